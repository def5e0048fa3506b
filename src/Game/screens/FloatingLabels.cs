using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// The run's floating labels: the points of a disarm shown in the world where they were earned, rising, drifting
/// left and fading. A ring of labels is reused, the least recently used first. The first object to start is the
/// one in use and survives scene loads; a later one destroys itself.
/// </summary>
public sealed class FloatingLabels : Behaviour
{
    /// <summary>Seconds a label takes to fade in, and again to fade out; the combo label blinks at this pace too.</summary>
    public const float FadeDuration = 0.5f;

    /// <summary>World units a label rises.</summary>
    public const float MoveY = 2f;

    /// <summary>Seconds a label takes to rise.</summary>
    public const float MoveYDuration = 1f;

    /// <summary>World units a label drifts left while it rises.</summary>
    public const float DriftX = 0.5f;

    /// <summary>Font points in one world unit: the size a label grows by is given in points.</summary>
    public const float PointsPerUnit = 60f;

    private static readonly HostLocal<FloatingLabels?> _instance = new();

    private int _defaultFontSize;

    /// <summary>The one object in use, or none.</summary>
    public static FloatingLabels? Instance => _instance.Value;

    /// <summary>The ring, front first (at least one).</summary>
    public FloatingLabel[] FloatingScoreLabels { get; set; } = Array.Empty<FloatingLabel>();

    /// <summary>The first label's size when the object started, in points.</summary>
    public int DefaultFontSize => _defaultFontSize;

    protected override void Start()
    {
        if (SceneInstance.Claim(_instance, this, keepAcrossScenes: true) && FloatingScoreLabels.Length > 0 && FloatingScoreLabels[0].Label is { } first)
        {
            _defaultFontSize = (int)MathF.Round(first.Size * PointsPerUnit);
        }
    }

    protected override void OnDestroy() => SceneInstance.Release(_instance, this);

    /// <summary>Shows the text at the world position on the oldest label of the ring, its font grown by the increase (points).</summary>
    public static void ShowFloatingLabel(string text, Vector3 worldPos, int fontSizeToAdd)
    {
        if (_instance.Value is { FloatingScoreLabels.Length: > 0 } labels)
        {
            labels.Show(text, worldPos, fontSizeToAdd);
        }
    }

    private void Show(string text, Vector3 worldPos, int fontSizeToAdd)
    {
        var ring = FloatingScoreLabels;
        var label = ring[0];
        if (label.Label is { } world)
        {
            world.Text = text;
            world.Size = (_defaultFontSize + fontSizeToAdd) / PointsPerUnit;
        }
        var t = label.Transform;
        t.Position = worldPos;

        // A reused label drops what its last use still had running.
        Tweens.Kill(label);
        label.Alpha = 0f;
        Tweens.Sequence(label).Append(label.DOFade(1f, FadeDuration)).Append(label.DOFade(0f, FadeDuration));

        t.DOKill();
        t.DOMoveY(worldPos.Y + MoveY, MoveYDuration);
        t.DOMoveX(worldPos.X - DriftX, MoveYDuration).SetEase(Ease.Linear);

        Array.Copy(ring, 1, ring, 0, ring.Length - 1);
        ring[^1] = label;
    }
}
