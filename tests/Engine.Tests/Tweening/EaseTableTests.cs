/*
 * Pins each easing function to known values at the start, middle and end of its range, using a
 * table of inline rows. A second test reads that table back by reflection and compares it with the
 * enum, so an ease added without a row fails there.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EaseTableTests
{
    /// <summary>
    /// The number is the ease's value at half time: for InQuad 0.5 squared is 0.25, and OutQuad
    /// mirrors it as 1 - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.292893f)]
    [InlineData(Ease.OutSine, 0.707107f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InCirc, 0.133975f)]
    [InlineData(Ease.OutCirc, 0.866025f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    public void Every_ease_starts_at_0_ends_at_1_and_has_its_midpoint(Ease ease, float mid)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(mid, EaseFunctions.Evaluate(ease, 0.5f), 4);
        // Probes just inside the ends, so that exact results at 0 and 1 cannot hide a jump beside
        // them. Two decimals leave room for steep curves: OutCirc has already risen to about
        // 0.0004 here.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 1e-7f), 2);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f - 1e-7f), 2);
    }

    [Fact]
    public void The_table_covers_every_ease()
    {
        // Inline data does not use the method passed to GetData, hence the null.
        var covered = typeof(EaseTableTests).GetMethod(nameof(Every_ease_starts_at_0_ends_at_1_and_has_its_midpoint))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false).Cast<InlineDataAttribute>()
            .Select(a => (Ease)a.GetData(null!).First()[0]).ToHashSet();
        Assert.Equal(Enum.GetValues<Ease>().ToHashSet(), covered);
    }
}
