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
