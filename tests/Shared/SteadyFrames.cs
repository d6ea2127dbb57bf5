using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>
/// Frames counted for garbage run with no other test beside them. A collection set off by another
/// thread stops this one mid-frame and retires its allocation buffer, and the unused rest of that
/// buffer is then counted as this thread's: kilobytes that no code of the frame made, charged to
/// whatever part of the frame was running.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CountedFrames
{
    public const string Name = "Counted frames, alone";
}

/// <summary>What a steady frame allocates in the world step and in building the render list.</summary>
public static class SteadyFrames
{
    /// <summary>
    /// Lets a background collection started by the settling frames (or by the tests before) finish
    /// now: its closing pause, in a counted frame, would charge that frame as above.
    /// </summary>
    private static void Quiet()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
        GC.WaitForPendingFinalizers();
    }

    /// <summary>
    /// Bytes allocated on this thread by <paramref name="frames"/> steps and render lists, each part
    /// counted on its own. The least of a few rounds: the runtime's own recompiling of hot methods can
    /// allocate on this thread in the middle of one.
    /// </summary>
    public static (long Step, long List) Measure(World world, RenderList list, int frames, Action? everyFrame = null)
    {
        Quiet();
        long leastStep = long.MaxValue, leastList = long.MaxValue;
        for (int round = 0; round < 3 && (leastStep > 0 || leastList > 0); round++)
        {
            long step = 0, build = 0;
            for (int i = 0; i < frames; i++)
            {
                everyFrame?.Invoke();
                long a = GC.GetAllocatedBytesForCurrentThread();
                world.Step(1.0 / 60.0);
                long b = GC.GetAllocatedBytesForCurrentThread();
                list.Build(world, null);
                long c = GC.GetAllocatedBytesForCurrentThread();
                step += b - a;
                build += c - b;
            }
            leastStep = Math.Min(leastStep, step);
            leastList = Math.Min(leastList, build);
        }
        return (leastStep, leastList);
    }

    /// <summary>
    /// Every frame of <paramref name="frames"/> that allocated on this thread in the world step or in
    /// building the render list, with its frame number and what each part allocated. One pass, no
    /// second chance: a source that allocates once every few seconds (a hint's cycle, a clip's start)
    /// shows in whichever window it falls.
    /// </summary>
    public static List<(int Frame, long Step, long List)> AllocatingFrames(World world, RenderList list, int frames)
    {
        var found = new List<(int, long, long)>(frames);
        Quiet();
        for (int i = 0; i < frames; i++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            world.Step(1.0 / 60.0);
            long b = GC.GetAllocatedBytesForCurrentThread();
            list.Build(world, null);
            long c = GC.GetAllocatedBytesForCurrentThread();
            if (b > a || c > b) found.Add((world.Time.FrameCount, b - a, c - b));
        }
        return found;
    }
}
