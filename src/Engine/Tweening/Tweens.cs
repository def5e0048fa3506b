using System;
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tweening;

/// <summary>The current host's tweens (see <see cref="TweenSystem"/> for when they advance).</summary>
public static class Tweens
{
    private static TweenSystem S => TweenSystem.Of(EngineHost.RequireCurrent());

    /// <summary>The tween system of the current host.</summary>
    public static TweenSystem System => S;

    /// <summary>A value tween through a getter and a setter; a target, when given, ties the tween's life to it.</summary>
    public static Tween To(EngineObject? target, Func<float> getter, Action<float> setter, float end, float duration) =>
        S.To(target, getter, setter, end, duration);

    /// <summary>An int value tween: the value moves as a float and is rounded to the nearest integer.</summary>
    public static Tween To(EngineObject? target, Func<int> getter, Action<int> setter, int end, float duration) =>
        S.To(target, getter, setter, end, duration);

    public static Tween To(EngineObject? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        S.To(target, getter, setter, end, duration);

    public static Tween To(EngineObject? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        S.To(target, getter, setter, end, duration);

    public static Tween To(EngineObject? target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        S.To(target, getter, setter, end, duration);

    /// <summary>Calls <paramref name="onValue"/> with a float going from one value to another.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var v = from;
        return S.To(null, () => v, x =>
        {
            v = x;
            onValue(x);
        }, to, duration);
    }

    public static Tween Timer(float duration, object? target = null) => S.Timer(duration, target);

    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false) => S.DelayedCall(delay, callback, ignoreTimeScale);

    public static Sequence Sequence(object? target = null) => S.Sequence(target);

    public static int Kill(object target, bool complete = false) => S.Kill(target, complete);

    public static int Complete(object target, bool withCallbacks = true) => S.Complete(target, withCallbacks);

    public static int Pause(object target) => S.Pause(target);

    public static int Play(object target) => S.Play(target);

    public static bool IsTweening(object target) => S.IsTweening(target);

    public static void KillAll() => S.KillAll();
}
