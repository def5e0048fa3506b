using System.Globalization;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Engine.Routines;
using Engine.Skeletons;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>Small helpers every part of the game shares: number formats, the screen fade, the input freeze and more.</summary>
public static class GameUtils
{
    /// <summary>The disarm effect of a single disarm, and the one the score keeper names before any disarm.</summary>
    public const string ObstacleDeactivatedFx = "FX_ObstacleDeactivated";

    public const string HeavenLightFx = "FX_HeavenLight";

    private static readonly NumberFormatInfo _nfi = MakeNumberFormat();

    private static readonly HostLocal<Dictionary<GameObject, Tween[]>> _runningSequences = new(() => new Dictionary<GameObject, Tween[]>());

    /// <summary>Grouped by plain spaces: 12500 reads "12 500".</summary>
    public static string FormatPrice(int nb) => nb.ToString("#,0", _nfi);

    public static string FormatPrice(float nb) => nb.ToString("#,0", _nfi);

    /// <summary>The grouped number, a line break and "m"; 0 shows no digit.</summary>
    public static string FormatMeters(int nb) => string.Format(_nfi, "{0:#,#}\nm", nb);

    /// <summary>
    /// Covers the screen with the colour (its own alpha ignored) and uncovers it, on a routine that outlives the
    /// caller: waits <paramref name="waitBeforeStartDelay"/>, fades in over <paramref name="fadeDuration"/>, calls
    /// <paramref name="onScreenHidden"/>, fades out, closes the fader and calls <paramref name="onScreenReady"/>.
    /// </summary>
    public static void FadeScreen(float fadeDuration, Color fadeColor, float waitBeforeStartDelay, Action? onScreenHidden, Action? onScreenReady)
    {
        var fader = (ScreenFader)InterfaceManager.Instance.Open(Interfaces.FadeScreen)!;
        var image = fader.fadeImage ?? throw new InvalidOperationException("The screen fader has no image");
        image.Color = fadeColor.WithAlpha(0f);
        CoroutineHelper.StartForeignCoroutine(Fade(image, fadeDuration, waitBeforeStartDelay, onScreenHidden, onScreenReady));
    }

    /// <summary>Blocks every touch behind a window showing the localized message until <see cref="UnfreezeInteraction"/>.</summary>
    public static void FreezeInteraction(string message)
    {
        var menu = (FreezeMenu)InterfaceManager.Instance.Open(Interfaces.FreezeMenu)!;
        if (menu.MessageLabel is not null)
        {
            menu.MessageLabel.Content = Localize(message);
        }
    }

    public static void UnfreezeInteraction() => InterfaceManager.Instance.Close(Interfaces.FreezeMenu, true);

    /// <summary>A short vertical shake of the main camera; a shake under way ends at once and this one starts from there.</summary>
    public static void ShakeScreen(float intensity)
    {
        var cam = Camera.Main;
        if (cam is null)
        {
            return;
        }
        var t = cam.Transform;
        Tweens.Complete(t, withCallbacks: false);
        var rest = t.Position;
        t.DOShakePosition(0.3f, new Vector3(0f, intensity, 0f), 10, 90f, true).OnComplete(() => t.DOMove(rest, 0.1f));
    }

    /// <summary>
    /// The light over a disarmed trap or a taken pickup: the heaven-lights sound, then the score keeper's disarm
    /// effect and the column of light, each parented to the target at its origin; an effect the pool cannot give is
    /// skipped.
    /// </summary>
    public static void PlayDisableFX(GameObject target)
    {
        var sound = RunState.Sound;
        sound?.PlaySFX(sound.otherAudio?.HeavenLights);
        var pool = RunState.FXs;
        if (pool is null)
        {
            return;
        }
        PlayPooledFx(pool, RunState.ScoreKeeper?.CurrentDisableFx ?? ObstacleDeactivatedFx, target);
        PlayPooledFx(pool, HeavenLightFx, target);
    }

    private static void PlayPooledFx(FXPool pool, string name, GameObject target)
    {
        if (pool.GetFX(name) is not { } fx)
        {
            return;
        }
        fx.GameObject.SetActive(true);
        fx.Transform.SetParent(target.Transform, false);
        fx.Transform.LocalPosition = Vector3.Zero;
        fx.Play();
    }

    /// <summary>Fades the skeleton out and back in; the caller kills the sequence and restores the colour.</summary>
    public static Sequence MakeSpineBlink(SkeletonAnimation skeleton, float blinkSpeed, int loops)
    {
        var color = skeleton.Color;
        var alpha = 1f;
        void Set(float a)
        {
            alpha = a;
            skeleton.Color = color.WithAlpha(a);
        }
        return Tweens.Sequence(skeleton)
            .Append(Tweens.To(skeleton, () => alpha, Set, 1f, blinkSpeed))
            .Append(Tweens.To(skeleton, () => alpha, Set, 0f, blinkSpeed))
            .SetLoops(loops);
    }

    /// <summary>An endless pulse and wiggle that draw the eye to the button; a second call replaces the first.</summary>
    public static void AnimateButton(Button button)
    {
        var go = button.GameObject;
        var running = _runningSequences.Value;
        if (running.TryGetValue(go, out var old))
        {
            foreach (var tween in old)
            {
                tween.Kill();
            }
            running.Remove(go);
        }
        var t = go.Transform;
        // Loops restart from the values they began with, so they must begin at rest, not mid-pulse.
        t.LocalScale = Vector3.One;
        t.LocalRotationZ = 0f;
        Tween pulse = Tweens.Sequence(t)
            .Append(t.DOScale(new Vector3(1.1f, 1.1f, 1f), 0.5f))
            .AppendInterval(0.5f)
            .Append(t.DOScale(Vector3.One, 0.5f))
            .SetLoops(-1);
        var wiggle = Tweens.Sequence(t);
        foreach (var z in new[] { 10f, 0f, -10f, 0f, 10f, 0f, -10f, 0f })
        {
            wiggle.Append(t.DOLocalRotate(new Vector3(0f, 0f, z), 0.125f, RotateMode.Fast));
        }
        wiggle.AppendInterval(0.5f).SetLoops(-1);
        running[go] = new[] { pulse, (Tween)wiggle };
    }

    /// <summary>
    /// The coins a disarmed trap throws out: a count drawn from its loot range (both ends included), thrown 2 units
    /// above it; the drop stops early, quietly, when the run's coins run out.
    /// </summary>
    public static void DropCurrency(ICoinLoot trap)
    {
        var range = trap.CoinsLootRange;
        var count = GameRandom.Range(range.Min, range.Max + 1);
        var p = trap.Transform.Position;
        var from = new Vector3(p.X, p.Y + 2f, 0f);
        for (var i = 0; i < count; i++)
        {
            if (RunState.Coins is not { CanThrowCoin: true } coins)
            {
                return;
            }
            coins.ThrowCoin(from);
        }
    }

    /// <summary>Draws every active trail under the object on the sorting layer, over everything else on it.</summary>
    public static void MakeTrailVisible(GameObject game, string layer)
    {
        foreach (var trail in game.GetComponentsInChildren<TrailRenderer>())
        {
            trail.SortingLayerName = layer;
            trail.SortingOrder = 5000;
        }
    }

    /// <summary>Pins the rectangle's anchors over the world position as the main camera sees it.</summary>
    public static void WorldToRectTransformPosition(Vector3 worldPos, RectTransform transform)
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("No main camera");
        var vp = cam.WorldToViewportPoint(worldPos);
        var anchor = new Vector2(vp.X, vp.Y);
        transform.AnchorMin = anchor;
        transform.AnchorMax = anchor;
    }

    public static void CopyRectTransform(RectTransform source, RectTransform destination)
    {
        destination.SetParent(source.Parent, true);
        destination.Pivot = source.Pivot;
        destination.AnchorMin = source.AnchorMin;
        destination.AnchorMax = source.AnchorMax;
        destination.LocalPosition = source.LocalPosition;
        destination.SizeDelta = source.SizeDelta;
        destination.LocalScale = source.LocalScale;
        destination.OffsetMin = source.OffsetMin;
        destination.OffsetMax = source.OffsetMax;
    }

    /// <summary>Puts the two items side by side, half their joint width either side of the container's origin.</summary>
    public static void CenterItemsInContainer(RectTransform leftItem, RectTransform rightItem)
    {
        var half = (leftItem.Rect.Width + rightItem.Rect.Width) / 2f;
        leftItem.LocalPosition = new Vector3(-half, 0f, 0f);
        rightItem.LocalPosition = new Vector3(half, 0f, 0f);
    }

    /// <summary>"Root --> Child --> Object", for diagnostics.</summary>
    public static string TransformPath(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }
        names.Reverse();
        return string.Join(" --> ", names);
    }

    public static void PlayClickButtonSound()
    {
        var sound = RunState.Sound;
        sound?.PlaySFX(sound.otherAudio?.ButtonPressed);
    }

    public static T EnsureComponent<T>(GameObject go) where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

    /// <summary>The localized text of a key; the key itself when it is missing or no language is loaded.</summary>
    internal static string Localize(string? key) => Localization.Instance?.Get(key) ?? key ?? string.Empty;

    private static IEnumerator Fade(Image image, float duration, float delay, Action? onScreenHidden, Action? onScreenReady)
    {
        yield return new WaitForSeconds(delay);
        var cover = image.DOFade(1f, duration).SetEase(Ease.Linear);
        yield return new WaitForSeconds(duration);
        // Routines resume before tweens advance in a frame: without this the scene would be rebuilt under a
        // fader a frame short of opaque.
        cover.Complete();
        onScreenHidden?.Invoke();
        image.DOFade(0f, duration).SetEase(Ease.Linear);
        yield return new WaitForSeconds(duration);
        InterfaceManager.Instance.Close(Interfaces.FadeScreen, true);
        onScreenReady?.Invoke();
    }

    private static NumberFormatInfo MakeNumberFormat()
    {
        var nfi = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        nfi.NumberGroupSeparator = " ";
        return NumberFormatInfo.ReadOnly(nfi);
    }
}
