/*
 * Builds each delayed call as a tween that lasts for the delay and runs the method on completion;
 * the overloads differ only in how many arguments they carry.
 */
using Engine.Hosting;
using Engine.Tweening;

namespace Tessolin;

/// <summary>Delayed calls on the tween clock; kill the returned tween to cancel one.</summary>
public static class Invoker
{
    private static readonly HostLocal<float> _var = new();

    public static Tween Schedule(float delay, Action method) => Delay(delay).OnComplete(method);

    /// <summary>
    /// The closure holds the argument as it was when scheduled, so reassigning the caller's
    /// variable later changes nothing.
    /// </summary>
    public static Tween Schedule<T1>(float delay, Action<T1> method, T1 p1) => Delay(delay).OnComplete(() => method(p1));

    public static Tween Schedule<T1, T2>(float delay, Action<T1, T2> method, T1 p1, T2 p2) => Delay(delay).OnComplete(() => method(p1, p2));

    public static Tween Schedule<T1, T2, T3>(float delay, Action<T1, T2, T3> method, T1 p1, T2 p2, T3 p3) =>
        Delay(delay).OnComplete(() => method(p1, p2, p3));

    private static Tween Delay(float delay)
    {
        _var.Value = 0f;
        // The animated number has no meaning of its own; only the duration matters.
        return Tweens.To(null, () => _var.Value, v => _var.Value = v, 1f, delay);
    }
}
