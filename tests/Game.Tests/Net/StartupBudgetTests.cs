using System.Diagnostics;
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>
/// Start-up against servers that hang. The exchanges end at real time-outs, which the headless
/// host waits for, so these runs take about the budget in real time; the budget is cut to a
/// second here (the per-request time-out keeps its production 8 s).
/// </summary>
public class StartupBudgetTests
{
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(1);

    private const string LateInit = "{\"G\":{\"SessionPeriod\":45,\"RD\":\"https://late.test\"},\"R\":{\"D\":6},\"E\":\"\",\"Q\":[{\"A\":0,\"R\":[{\"U\":1,\"A\":3,\"L\":-1,\"V\":0,\"S\":30,\"P\":2}]}]}";

    public static TheoryData<string, LoopbackReply> Hangs => new()
    {
        { "never answers", LoopbackReply.NoAnswer() },
        { "answers after the budget", LoopbackReply.GzipText(LateInit) with { Delay = Budget + TimeSpan.FromMilliseconds(300) } },
    };

    [Theory]
    [MemberData(nameof(Hangs))]
    public void With_servers_that_hang_the_first_level_comes_within_the_budget_and_no_late_answer_is_applied(string what, LoopbackReply reply)
    {
        using var server = new LoopbackServer();
        server.Always("/api/init", reply);
        server.Always("/stat/", reply);
        var clock = Stopwatch.StartNew();
        using var g = Boot.Game(configure: o => { NetRig.WriteServers(o.DataDirectory, server.Base); return o; });
        NetBase.s_startupBudget = Budget;
        Assert.True(g.RunUntil(() => g.LogContains(Boot.PlacedPreloader), 5), what);
        var took = clock.Elapsed;

        // Without the shared budget the init and its fallback each wait out 8 s.
        Assert.True(took < TimeSpan.FromSeconds(6), what + ": the first level came after " + took.TotalSeconds.ToString("0.0") + " s");
        Assert.Single(server.To("/api/init"));
        Assert.Single(server.Requests, r => r.Path.StartsWith("/stat/", StringComparison.Ordinal)); // the fallback had its share

        if (reply.Delay > TimeSpan.Zero)
        {
            Assert.True(server.WaitAnswered("/api/init", TimeSpan.FromSeconds(5)));
            Assert.True(server.WaitAnswered("/stat/", TimeSpan.FromSeconds(5)));
        }
        g.RunFor(2);
        var db = dbLocal._this!;
        Assert.Equal((13, ""), (db._sessionPeriod, db._domenUrlClick)); // the first run's values: as with no network
        Assert.Equal(-1, g.World.Store.GetInt(dbLocal.mk_rewardCountPerDayMax));
        Assert.False(Zandor._this!._isInitDone);
        Assert.Empty(ScenarioBanner._this!._rules);
    }
}
