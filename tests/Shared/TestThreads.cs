using System.Runtime.CompilerServices;

namespace ZooHouse.Tests;

internal static class TestThreads
{
    /// <summary>
    /// Test classes run side by side, and a headless host blocks its thread while it waits for an
    /// outside answer; the pool would add threads for the answers' continuations only slowly, so
    /// a short exchange time-out could pass while an answer waits for a thread.
    /// </summary>
    [ModuleInitializer]
    internal static void MorePoolThreads()
    {
        ThreadPool.GetMinThreads(out int workers, out int io);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(io, 64));
    }
}
