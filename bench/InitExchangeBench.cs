using System.Text;
using BenchmarkDotNet.Attributes;
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Bench;

/// <summary>
/// The init exchange without the wire: building the init form (with no server configured the
/// request and its static fallback fail at once, so the whole send path runs and nothing leaves),
/// and unpacking and reading a gzip reply with three ad queues, then also applying it to the store
/// (which saves to the disk, as the game does once a run).
/// </summary>
[MemoryDiagnoser]
public class InitExchangeBench
{
    private World _world = null!;
    private byte[] _packed = null!;
    private string _reply = "";
    private int _answers;

    [GlobalSetup]
    public void Setup()
    {
        ServiceStatics.Reset();
        var data = Path.Combine(Path.GetTempPath(), "zoohouse-bench-" + Guid.NewGuid().ToString("N"));
        _world = new World(new WorldOptions { DataDirectory = data, LogToStandardError = false, LaunchUnixMs = 1_800_000_000_000 });
        var host = new GameObject("TamuCenter", _world).AddComponent<DozoRer>();
        host.m_bannerIsUse = host.m_interstitialIsUse = host.m_rewardIsUse = true;
        host.Init();
        dbLocal.Create();
        DevInfo.Create("com.zoohouse.game", EStoreType._GOOGLE_PLAY);
        ((IDevInfoW)DevInfo._this!).OnCreate(0, Guid.NewGuid().ToString("D"), "Linux 6.1", "1.0.0.0");
        NetRequest.Create(host, "?id=acc&token=tok", "acc");
        _world.Step(1.0 / 60);

        var rule = "{\"U\":12,\"A\":3,\"L\":-1,\"V\":0,\"S\":30,\"P\":2,\"B\":[{\"Y\":1,\"C\":\"/c/1\",\"S\":\"/s/1.png\",\"I\":\"/i/1.png\",\"V\":\"\",\"T\":\"Title\",\"D\":\"Description\"}]}";
        var queue = string.Join(",", Enumerable.Range(0, 3).Select(a => "{\"A\":" + a + ",\"R\":[" + string.Join(",", Enumerable.Repeat(rule, 6)) + "]}"));
        _reply = "{\"G\":{\"SessionPeriod\":30,\"RD\":\"https://click.test\",\"P\":\"https://img.test\",\"V\":\"\",\"Banner_IO_Screen_H\":0.1,\"Banner_IO_Screen_W\":0.9,"
               + "\"Banner_Icon_H\":0.08,\"Banner_Screen_H\":0.1,\"Banner_Screen_W\":1,\"Inter_Icon_H\":0.2,\"Inter_Screen_H\":0.8,\"Inter_Screen_W\":0.9},"
               + "\"R\":{\"I\":false,\"D\":5,\"S\":1,\"N\":0},\"A\":{\"N\":3,\"Q\":1,\"R\":7},\"E\":\"\",\"Q\":[" + queue + "]}";
        _packed = Gzip.Compress(Encoding.UTF8.GetBytes(_reply));
        Console.WriteLine($"// reply {_reply.Length} characters, {_packed.Length} bytes packed");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var data = _world.Options.DataDirectory;
        _world.Shutdown();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public int BuildInitRequest()
    {
        NetRequest._this!.ZandorInit((_, _) => _answers++, EAdUnitType.E._SELECT, "0,1,2", true);
        return _answers;
    }

    [Benchmark]
    public int UnpackAndReadReply()
    {
        var plain = NetBase.Decompress(_packed)!;
        var init = ReplyJson.Read<TZandor_Init>(Encoding.UTF8.GetString(plain));
        return init.G!.SessionPeriod;
    }

    [Benchmark]
    public bool UnpackReadAndApplyReply() => TZandor_Init.Parse(Encoding.UTF8.GetString(NetBase.Decompress(_packed)!));
}
