namespace ZooHouse.Engine;

/// <summary>The key-value settings store.</summary>
public sealed class KeyValueStore
{
    internal KeyValueStore(string file, EngineLog log)
    {
        File = file;
    }

    public string File { get; }
}
