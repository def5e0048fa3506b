/*
 * Checks what curves and gradients return between their keys, beyond their ends, and after keys
 * are added or replaced. Ramp supplies the curve for both wrap mode tests, whose expected values
 * follow from its two keys.
 */
using Engine.Curves;

namespace Engine.Tests.Curves;

public class CurveTests
{
    /// <summary>
    /// With keys at (1, 0) and (3, 4) the value rises by 2 per unit of time, and a period lasts 2.
    /// </summary>
    private static AnimationCurve Ramp(WrapMode post, WrapMode pre = WrapMode.Clamp)
    {
        var c = AnimationCurve.Linear(1f, 0f, 3f, 4f);
        c.PostWrapMode = post;
        c.PreWrapMode = pre;
        return c;
    }

    /// <summary>
    /// Loop at 6 is 5 past the first key; 5 mod 2 = 1 gives time 2, value 2. PingPong at 5.5 is 4.5
    /// past it; there and back takes 4, so 0.5 remains: time 1.5, value 1.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Clamp, 2f, 2f)]
    [InlineData(WrapMode.Clamp, 5f, 4f)]
    [InlineData(WrapMode.Loop, 3.5f, 1f)]
    [InlineData(WrapMode.Loop, 6f, 2f)]
    [InlineData(WrapMode.PingPong, 3.5f, 3f)]
    [InlineData(WrapMode.PingPong, 5.5f, 1f)]
    public void After_the_last_key_the_wrap_mode_decides(WrapMode mode, float time, float expected) =>
        Assert.Equal(expected, Ramp(mode).Evaluate(time), 4);

    /// <summary>
    /// At 0.5 Loop reads time 2.5, value 3, while PingPong mirrors to 1.5, value 1.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Clamp, -3f, 0f)]
    [InlineData(WrapMode.Loop, 0.5f, 3f)]
    [InlineData(WrapMode.PingPong, 0.5f, 1f)]
    public void Before_the_first_key_the_pre_wrap_mode_decides(WrapMode mode, float time, float expected) =>
        Assert.Equal(expected, Ramp(WrapMode.Clamp, mode).Evaluate(time), 4);

    [Fact]
    public void Keys_stay_in_time_order_and_a_key_at_the_same_time_replaces()
    {
        var c = new AnimationCurve();
        Assert.Equal(0f, c.Evaluate(1f));
        c.AddKey(2f, 5f);
        Assert.Equal(5f, c.Evaluate(-10f));
        c.AddKey(0f, 1f);
        // AddKey returns the key's index; replacing keeps it at 1.
        Assert.Equal(1, c.AddKey(2f, 7f));
        Assert.Equal(new[] { 0f, 2f }, c.Keys.Select(k => k.Time));
        Assert.Equal(7f, c.Evaluate(2f));
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
        Assert.True(ease.Evaluate(0.1f) < 0.1f);
    }

    [Fact]
    public void Gradients_blend_colour_and_alpha_keys_and_hold_their_ends()
    {
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f) },
            new[] { new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f) });
        // Alpha is still 1 here because its first key only comes at 0.5.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), g.Evaluate(0.5f));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), g.Evaluate(-1f));
        Assert.Equal(new Color(0f, 0f, 1f, 0f), g.Evaluate(2f));
        Assert.Equal(0.5f, g.Evaluate(0.75f).A, 4);
        Assert.Throws<ArgumentException>(() => g.SetKeys(Array.Empty<GradientColorKey>(), new[] { new GradientAlphaKey(1f, 0f) }));
    }
}
