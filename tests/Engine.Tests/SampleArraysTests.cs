using ZooHouse.Engine.Synth;

namespace ZooHouse.Tests;

public class SampleArraysTests
{
    [Theory]
    [InlineData(1000)]                        // a short clip's own array
    [InlineData(SampleArrays.KeptFrom + 7)]   // a kept one, handed out again
    public void An_array_comes_back_zero_over_the_asked_length_however_it_was_left(int length)
    {
        var first = SampleArrays.Rent(length);
        Array.Fill(first, 0.5f);
        SampleArrays.Return(first);
        var again = SampleArrays.Rent(length);
        try
        {
            Assert.True(again.Length >= length);
            Assert.All(again.AsSpan(0, length).ToArray(), x => Assert.Equal(0f, x));
        }
        finally { SampleArrays.Return(again); }
    }
}

public class MemoryPagesTests
{
    [Fact]
    public void A_pinned_arrays_whole_pages_go_back_to_the_system_and_read_as_zeros()
    {
        if (!OperatingSystem.IsLinux()) return;
        var array = GC.AllocateArray<float>(1 << 20, pinned: true);
        Array.Fill(array, 0.25f);
        long given = ZooHouse.Engine.MemoryPages.Discard(array);
        Assert.InRange(given, array.Length * 4L - 2 * Environment.SystemPageSize, array.Length * 4L);
        // Past the first and before the last page, whichever way the array lies on them.
        Assert.Equal(-1, new ReadOnlySpan<float>(array, 1024, array.Length - 2048).IndexOfAnyExcept(0f));
    }
}

public class SideBySideRenderTests
{
    [Fact]
    public void Tracks_rendered_side_by_side_give_the_same_samples_as_one_rendered_alone()
    {
        // Long enough (4 s, stereo) to be mixed in kept arrays, which the renders then share out.
        const string recipe = "music\ntempo 120\nbeats 8\ninst lead tone wave=tri a=10ms d=0.3 s=0.5 r=0.2 pan=-0.5\ninst bass pluck decay=0.8 pan=0.5\nplay lead: C5 E5 G5 E5 | A5:2 G5:2\nplay bass: C3:4 F3:4\n";
        var alone = ZooHouse.Engine.SoundSynth.Render("m", recipe).Samples;
        int differing = 0;
        Parallel.For(0, 48, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ =>
        {
            if (!ZooHouse.Engine.SoundSynth.Render("m", recipe).Samples.AsSpan().SequenceEqual(alone)) Interlocked.Increment(ref differing);
        });
        Assert.Equal(0, differing);
    }
}
