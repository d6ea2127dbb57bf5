/*
 * Pins down the numbers produced by the easing functions and by keyframe curves. EaseTests
 * compares Ease.Evaluate with known values, then holds every ease type to the same rules at its
 * ends. CurveTests builds small curves by name and evaluates them at keys, between keys and
 * outside them. Both work on plain values and need no world.
 */
using Xunit;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public sealed class EaseTests
{
    /// <summary>
    /// Expected values come from the usual closed forms, for example 4t³ for EaseInOutCubic: 4 x
    /// 0.25³ = 0.0625. The Back types leave the 0 to 1 range on purpose.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.25f, 0.25f)]
    [InlineData(EaseType.EaseInSine, 0.5f, 0.2929f)]
    [InlineData(EaseType.EaseOutSine, 0.5f, 0.7071f)]
    [InlineData(EaseType.EaseInOutSine, 0.25f, 0.1464f)]
    [InlineData(EaseType.EaseInOutSine, 0.1464f, 0.0520f)]
    [InlineData(EaseType.EaseInOutSine, 0.5f, 0.5f)]
    [InlineData(EaseType.EaseInBack, 0.5f, -0.0877f)]
    [InlineData(EaseType.EaseOutBack, 0.5f, 1.0877f)]
    [InlineData(EaseType.EaseInOutBack, 0.5f, 0.5f)]
    [InlineData(EaseType.EaseInCirc, 0.5f, 0.1340f)]
    [InlineData(EaseType.EaseOutCirc, 0.5f, 0.8660f)]
    [InlineData(EaseType.EaseInQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.EaseOutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.EaseInCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.EaseOutCubic, 0.5f, 0.875f)]
    [InlineData(EaseType.EaseInOutCubic, 0.25f, 0.0625f)]
    [InlineData(EaseType.EaseInExpo, 0.5f, 0.03125f)]
    [InlineData(EaseType.EaseOutBounce, 0.5f, 0.7656f)]
    [InlineData(EaseType.EaseInBounce, 0.5f, 0.2344f)]
    public void CheckValues(EaseType type, float t, float expected)
    {
        Assert.Equal(expected, Ease.Evaluate(type, t), 1e-4f);
        // The overload with a range must agree with the plain one when the range is 0 to 1.
        Assert.Equal(expected, Ease.Evaluate(type, 0, 1, t), 1e-4f);
    }

    [Fact]
    public void SineInOut_AppliedTwice()
    {
        // (1 - cos(0.25π)) / 2 = 0.1464, and putting that result through the same formula gives
        // 0.0520.
        float once = Ease.Evaluate(EaseType.EaseInOutSine, 0f, 1f, 0.25f);
        Assert.Equal(0.1464f, once, 4);
        Assert.Equal(0.0520f, Ease.Evaluate(EaseType.EaseInOutSine, 0f, 1f, once), 4);
    }

    public static TheoryData<EaseType> AllTypes()
    {
        var data = new TheoryData<EaseType>();
        // Reading the enum itself brings a newly added ease type under the end-point rules without
        // an edit here.
        foreach (var t in Enum.GetValues<EaseType>()) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void EveryEase_StartsAndEndsExactly_AndClamps(EaseType type)
    {
        // These compare without tolerance: a bare 2^(10t - 10), for instance, gives about 0.001 at
        // t 0 and would fail.
        Assert.Equal(0f, Ease.Evaluate(type, 0f));
        Assert.Equal(1f, Ease.Evaluate(type, 1f));
        Assert.Equal(0f, Ease.Evaluate(type, -3f));
        Assert.Equal(1f, Ease.Evaluate(type, 7f));
        Assert.Equal(0.1f, Ease.Evaluate(type, 0.1f, 0.7f, 0f));
        Assert.Equal(0.7f, Ease.Evaluate(type, 0.1f, 0.7f, 1f));
        // Continuous at both ends (circular eases are steep there, hence the tiny step).
        Assert.Equal(0f, Ease.Evaluate(type, 1e-6f), 0.01f);
        Assert.Equal(1f, Ease.Evaluate(type, 1f - 1e-6f), 0.01f);
    }

    [Fact]
    public void Evaluate_MapsOntoTheRange()
    {
        Assert.Equal(15f, Ease.Evaluate(EaseType.Linear, 10f, 20f, 0.5f), 5);
        Assert.Equal(15f, Ease.Evaluate(EaseType.EaseInOutSine, 20f, 10f, 0.5f), 5);
        // Only t is clamped, not the result: an overshooting ease goes past the end of the range,
        // here to 20.877.
        Assert.Equal(10f + 10f * 1.0877f, Ease.Evaluate(EaseType.EaseOutBack, 10f, 20f, 0.5f), 3);
    }
}

public sealed class CurveTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a name and this builds a new
    /// curve for it. An unknown name throws instead of testing the wrong curve.
    /// </summary>
    private static AnimationCurve Named(string name) => name switch
    {
        "flat" => new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 10)),
        "linear" => AnimationCurve.Linear(0, 0, 2, 4),
        "easeInOut" => AnimationCurve.EaseInOut(1, 2, 3, 6),
        "threeUnsorted" => new AnimationCurve(new Keyframe(2, 0), new Keyframe(0, 0), new Keyframe(1, 5)),
        "tangents" => new AnimationCurve(new Keyframe(0, 0, 0, 1), new Keyframe(1, 0, -1, 0)),
        "fade" => new AnimationCurve(new Keyframe(0, 0, 0, 4), new Keyframe(0.25f, 1), new Keyframe(0.75f, 1), new Keyframe(1, 0, -4, 0)),
        "step" => new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 3)),
        "single" => new AnimationCurve(new Keyframe(5, 7)),
        "empty" => new AnimationCurve(),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Between keys the curve is a cubic Hermite, with tangents scaled by the length of the
    /// segment. For "fade" at 0.125 the segment is 0.25 long and s is 0.5: the values give 0.5 and
    /// the out tangent adds 0.125 x 0.25 x 4 = 0.125, so 0.625.
    /// </summary>
    [Theory]
    // at the keys
    [InlineData("flat", 0f, 0f)]
    [InlineData("flat", 1f, 10f)]
    [InlineData("threeUnsorted", 1f, 5f)]
    [InlineData("threeUnsorted", 2f, 0f)]
    // between keys with flat tangents: the smooth S (3s² − 2s³)
    [InlineData("flat", 0.5f, 5f)]
    [InlineData("flat", 0.25f, 1.5625f)]
    [InlineData("flat", 0.75f, 8.4375f)]
    [InlineData("easeInOut", 2f, 4f)]
    [InlineData("easeInOut", 1.5f, 2.625f)]
    [InlineData("threeUnsorted", 0.5f, 2.5f)]
    [InlineData("threeUnsorted", 1.5f, 2.5f)]
    // linear tangents: a straight line
    [InlineData("linear", 0.5f, 1f)]
    [InlineData("linear", 1f, 2f)]
    [InlineData("linear", 1.5f, 3f)]
    // tangents of the left key's out and the right key's in
    [InlineData("tangents", 0.5f, 0.25f)]
    // a fade curve of a 0..1 progress
    [InlineData("fade", 0.5f, 1f)]
    [InlineData("fade", 0.125f, 0.625f)]
    [InlineData("fade", 0.875f, 0.625f)]
    // an infinite tangent holds the left value
    [InlineData("step", 0.99f, 1f)]
    [InlineData("step", 1f, 3f)]
    // clamped outside the keys
    [InlineData("flat", -1f, 0f)]
    [InlineData("flat", 2f, 10f)]
    [InlineData("linear", -5f, 0f)]
    [InlineData("linear", 3f, 4f)]
    [InlineData("easeInOut", 0f, 2f)]
    [InlineData("easeInOut", 9f, 6f)]
    [InlineData("single", -100f, 7f)]
    [InlineData("single", 100f, 7f)]
    [InlineData("empty", 0.5f, 0f)]
    public void Evaluate(string curve, float time, float expected)
    {
        Assert.Equal(expected, Named(curve).Evaluate(time), 1e-4f);
    }

    [Fact]
    public void Keys_AreSortedByTime()
    {
        var c = Named("threeUnsorted");
        // The keys were handed over in the order 2, 0, 1.
        Assert.Equal(new[] { 0f, 1f, 2f }, c.Keys.Select(k => k.Time));
        Assert.Equal(3, c.Length);
    }

    [Fact]
    public void Linear_HasTheSlopeAsTangents()
    {
        var c = AnimationCurve.Linear(0, 1, 2, 5);
        // The slope is (5 - 1) / (2 - 0) = 2, and the outer tangents of both end keys carry it
        // too.
        Assert.All(c.Keys, k => { Assert.Equal(2f, k.InTangent); Assert.Equal(2f, k.OutTangent); });
    }
}
