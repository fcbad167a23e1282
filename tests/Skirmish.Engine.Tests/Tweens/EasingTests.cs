/*
 * Checks the easing curves in two ways: every curve must run from 0 to 1, and chosen ones must
 * pass through known points.
 */
using Skirmish.Engine.Tweens;

namespace Skirmish.Engine.Tests.Tweens;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Listing the enum's values brings a newly added ease under the test by itself.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Just before the end the curve must already be near 1, so a jump at exactly 1 would fail.
        Assert.Equal(1f, Easing.Evaluate(ease, 0.99999f), 2);
    }

    /// <summary>
    /// OutBack overshoots, reaching about 1.099 at 0.6 before settling back, so results must not be
    /// clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBack, 0.1f, 0.408828f)]
    [InlineData(Ease.OutBack, 0.25f, 0.817410f)]
    [InlineData(Ease.OutBack, 0.5f, 1.087697f)]
    [InlineData(Ease.OutBack, 0.6f, 1.099352f)]
    [InlineData(Ease.OutBack, 0.9f, 1.014314f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void EaseValuesAtKnownPoints(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }
}
