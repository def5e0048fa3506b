using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// Death's speech bubble in the world: it pops up with its text, stays for a delay of play and fades away. One line
/// at a time; a line asked for while another shows is dropped.
/// </summary>
public sealed class DialogBubble : Behaviour
{
    public const float PopDuration = 0.4f;
    public const float FadeDuration = 0.5f;

    private static readonly Color _invisibleColor = new(0f, 0f, 0f, 0f);

    private Coroutine? _routine;

    public SpriteRenderer? BubbleSprite { get; set; }

    public WorldText? BubbleText { get; set; }

    /// <summary>A line is up (the bubble routine runs).</summary>
    public bool IsShowing => _routine is { IsRunning: true };

    /// <summary>Shows the localized text for <paramref name="fadeDelay"/> gameplay seconds; the largest float keeps the bubble's x. Dropped while one shows.</summary>
    public void Show(string text, float fadeDelay, float positionX)
    {
        if (IsShowing || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        _routine = StartCoroutine(BubbleRoutine(text, fadeDelay, positionX));
    }

    /// <summary>No text and a see-through bubble; a running bubble routine goes on and restores its place at its end.</summary>
    public void Reset()
    {
        if (BubbleText is not null)
        {
            BubbleText.Text = string.Empty;
        }
        if (BubbleSprite is not null)
        {
            BubbleSprite.Color = BubbleSprite.Color.WithAlpha(0f);
        }
    }

    private IEnumerator BubbleRoutine(string text, float fadeDelay, float positionX)
    {
        var t = Transform;
        var scale = t.LocalScale;
        var position = t.LocalPosition;
        var parent = t.Parent;
        t.LocalScale = new Vector3(0f, 0f, scale.Z);
        if (BubbleText is not null)
        {
            Tweens.Kill(BubbleText);
            BubbleText.Color = BubbleText.Color.WithAlpha(1f);
            BubbleText.Text = text;
        }
        if (BubbleSprite is not null)
        {
            Tweens.Kill(BubbleSprite);
            BubbleSprite.Color = Color.White;
        }
        if (positionX != float.MaxValue)
        {
            var at = BubbleText?.Transform.Position ?? t.Position;
            t.Position = new Vector3(positionX, at.Y, at.Z);
        }
        t.DOScale(scale, PopDuration).SetEase(Ease.InOutElastic);
        yield return new WaitForGameplaySeconds(fadeDelay);

        if (BubbleText is { } label)
        {
            Tweens.To(label, () => label.Color.A, a => label.Color = label.Color.WithAlpha(a), 0f, FadeDuration);
        }
        BubbleSprite?.DOColor(_invisibleColor, FadeDuration);
        yield return new WaitForGameplaySeconds(FadeDuration);

        Reset();
        t.SetParent(parent, false);
        t.LocalScale = scale;
        t.LocalPosition = position;
        _routine = null;
    }
}
