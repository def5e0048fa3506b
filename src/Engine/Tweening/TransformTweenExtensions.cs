using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Tweens of a transform; each has the transform as its target and dies with it.</summary>
public static class TransformTweenExtensions
{
    private static TweenSystem S(Transform t) => TweenSystem.Of(t.Host);

    public static Tween DOMove(this Transform t, Vector3 end, float duration) => S(t).Transform(TweenKind.Position, t, end, duration);

    public static Tween DOMoveX(this Transform t, float end, float duration) => S(t).Transform(TweenKind.PositionX, t, new Vector3(end, 0, 0), duration);

    public static Tween DOMoveY(this Transform t, float end, float duration) => S(t).Transform(TweenKind.PositionY, t, new Vector3(end, 0, 0), duration);

    public static Tween DOLocalMove(this Transform t, Vector3 end, float duration) => S(t).Transform(TweenKind.LocalPosition, t, end, duration);

    public static Tween DOLocalMoveX(this Transform t, float end, float duration) => S(t).Transform(TweenKind.LocalPositionX, t, new Vector3(end, 0, 0), duration);

    public static Tween DOLocalMoveY(this Transform t, float end, float duration) => S(t).Transform(TweenKind.LocalPositionY, t, new Vector3(end, 0, 0), duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween DOScale(this Transform t, Vector3 end, float duration) => S(t).Transform(TweenKind.LocalScale, t, end, duration);

    public static Tween DOScale(this Transform t, float end, float duration) => DOScale(t, new Vector3(end), duration);

    /// <summary>Tweens the world rotation (degrees), the shortest way round unless told otherwise.</summary>
    public static Tween DORotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        S(t).Transform(TweenKind.Rotation, t, endEuler, duration).SetRotateMode(mode);

    public static Tween DOLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        S(t).Transform(TweenKind.LocalRotation, t, endEuler, duration).SetRotateMode(mode);

    /// <summary>Swings the local position by up to <paramref name="punch"/> and back to where it started.</summary>
    public static Tween DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        S(t).Vibration(TweenKind.PunchPosition, t, punch, duration, vibrato, elasticity, false);

    public static Tween DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        S(t).Vibration(TweenKind.PunchScale, t, punch, duration, vibrato, elasticity, false);

    public static Tween DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        S(t).Vibration(TweenKind.PunchRotation, t, punch, duration, vibrato, elasticity, false);

    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> on each axis through <paramref name="vibrato"/>
    /// points, each direction turned half a turn from the last give or take <paramref name="randomness"/> degrees,
    /// dying away when <paramref name="fadeOut"/>; it ends where it started.
    /// </summary>
    public static Tween DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        S(t).Vibration(TweenKind.ShakePosition, t, strength, duration, vibrato, randomness, fadeOut);

    public static Tween DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DOShakePosition(t, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    public static Tween DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        S(t).Vibration(TweenKind.ShakeRotation, t, new Vector3(0f, 0f, strength), duration, vibrato, randomness, fadeOut);

    /// <summary>Shakes the camera's transform (its local position, in the view plane).</summary>
    public static Tween DOShakePosition(this Camera camera, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DOShakePosition(camera.Transform, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    public static Tween DOShakePosition(this Camera camera, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DOShakePosition(camera.Transform, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Kills the transform's tweens.</summary>
    public static int DOKill(this Transform t, bool complete = false) => S(t).Kill(t, complete);

    public static int DOPause(this Transform t) => S(t).Pause(t);

    public static int DOPlay(this Transform t) => S(t).Play(t);

    public static int DOComplete(this Transform t, bool withCallbacks = true) => S(t).Complete(t, withCallbacks);
}
