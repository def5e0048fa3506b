using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Platform;
using Engine.Skeletons;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>The small steps the shop's widgets share: sliders that fill, and the fragment skeleton of a character.</summary>
internal static class ShopWidgets
{
    public const float SliderFillDuration = 1f;

    /// <summary>The red of a price the player cannot pay.</summary>
    public static readonly Color AffordRed = new(0.9f, 0.2f, 0.15f, 1f);

    /// <summary>Empties the slider, then fills it to the value over a second.</summary>
    public static void FillSlider(Slider? slider, float value)
    {
        if (slider is null)
        {
            return;
        }
        Tweens.Kill(slider);
        slider.Value = 0f;
        Tweens.To(slider, () => slider.Value, v => slider.Value = v, value, SliderFillDuration);
    }

    /// <summary>Plays the character's own animation of the fragment skeleton, looping; nothing when it has none.</summary>
    public static void PlayFragment(SkeletonGraphic? spine, string identifier)
    {
        if (spine is null)
        {
            return;
        }
        spine.Initialize(overwrite: false);
        if (spine.SkeletonData?.FindAnimation(identifier) is not null)
        {
            spine.AnimationState.SetAnimation(0, identifier, true);
        }
    }

    /// <summary>
    /// A user-interface skeleton of the data at <paramref name="path"/> the size of <paramref name="parent"/> and
    /// centred in it, playing <paramref name="animation"/> looping when the figure has it; none for no path or an
    /// unknown one.
    /// </summary>
    public static SkeletonGraphic? CreateFigure(string? path, string? animation, RectTransform parent)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        if (Resources.Load<SkeletonData>(path) is null)
        {
            EngineLog.Warning("No figure at \"" + path + "\"");
            return null;
        }
        var spine = SpineUtils.CreateSkeletonGraphic(path, "SpineObject");
        if (!string.IsNullOrEmpty(animation) && spine.SkeletonData?.FindAnimation(animation) is not null)
        {
            spine.AnimationState.SetAnimation(0, animation, true);
        }
        // The figure fits the height of its rectangle, which takes the parent's size.
        var rect = (RectTransform)spine.Transform;
        rect.SetParent(parent, false);
        rect.SizeDelta = parent.Rect.Size;
        return spine;
    }

    /// <summary>
    /// The item after (direction 1) or before (−1) the current one, wrapping around; none when there is no other
    /// item, so a swipe over a lone item never buys it.
    /// </summary>
    public static T? Neighbour<T>(IReadOnlyList<T> items, T? current, int direction) where T : class
    {
        if (items.Count == 0)
        {
            return null;
        }
        var index = -1;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] == current)
            {
                index = i;
            }
        }
        var next = items[index < 0 ? 0 : ((index + direction) % items.Count + items.Count) % items.Count];
        return next == current ? null : next;
    }

    /// <summary>Stands a figure on its feet <paramref name="feet"/> from its parent's centre, scaled around them.</summary>
    public static void StandFigure(SkeletonGraphic figure, Vector2 feet, float scale)
    {
        var rect = (RectTransform)figure.Transform;
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = feet;
        rect.LocalScale = new Vector3(scale);
    }

    /// <summary>Plays the component's own clip from its start.</summary>
    public static void PlayClip(ClipAnimation? animation) => animation?.Play();

    /// <summary>Plays a clip of the component by the clip's name, when the component holds it.</summary>
    public static void PlayClip(ClipAnimation? animation, AnimationClip? clip)
    {
        if (animation is not null && clip is not null && animation[clip.Name] is not null)
        {
            animation.Play(clip.Name);
        }
    }

    /// <summary>"hover01" once, then "idle01" looping.</summary>
    public static void PlayHoverThenIdle(SkeletonGraphic? spine)
    {
        if (spine is not { IsValid: true })
        {
            return;
        }
        spine.AnimationState.SetAnimation(0, CharactersAnimations.HeroHover, false);
        spine.AnimationState.AddAnimation(0, CharactersAnimations.HeroIdle, true, 0f);
    }

    public static void SetActive(Component? component, bool active) => component?.GameObject.SetActive(active);

    /// <summary>The coin or the key icon of a price; neither for real money; any other currency leaves them as they are.</summary>
    public static void ShowCurrencyIcons(Currencies currency, Component? coin, Component? key)
    {
        switch (currency)
        {
            case Currencies.Keys:
                SetActive(key, true);
                SetActive(coin, false);
                break;
            case Currencies.Coins:
                SetActive(key, false);
                SetActive(coin, true);
                break;
            case Currencies.RealMoney:
                SetActive(key, false);
                SetActive(coin, false);
                break;
        }
    }

    /// <summary>White when the player can pay, red otherwise.</summary>
    public static void ColourAffordable(Text? label, bool affordable)
    {
        if (label is not null)
        {
            label.Color = affordable ? Color.White : AffordRed;
        }
    }

    /// <summary>
    /// True: the label fills the rectangle it is anchored to and fits its text into it; false: the label takes
    /// its text's width, for a row laid out around it.
    /// </summary>
    public static void MakeLabelFullSize(Text? label, bool fullSize)
    {
        if (label is null)
        {
            return;
        }
        if (label.GetComponent<ContentSizeFitter>() is { } fitter)
        {
            fitter.Enabled = !fullSize;
        }
        label.ResizeTextForBestFit = fullSize;
        if (fullSize)
        {
            label.RectTransform.OffsetMin = Vector2.Zero;
            label.RectTransform.OffsetMax = Vector2.Zero;
        }
    }

    /// <summary>The text of a key in the player's language; a text that is no key shows as itself.</summary>
    public static string Localize(string? key) => Localization.Instance?.Get(key) ?? key ?? string.Empty;

    /// <summary>Replaces each text under the object, a key on the template, by its text; a text that is no key stays.</summary>
    public static void LocalizeTexts(GameObject root)
    {
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            text.Content = Localize(text.Content);
        }
    }

    /// <summary>Gone: never made, destroyed, or on its way out with its object.</summary>
    public static bool IsGone(Component? component) =>
        component is null || !EngineObject.IsAlive(component) || !EngineObject.IsAlive(component.GameObject);

    public static void PlaySfx(AudioClip? clip) => RunState.Sound?.PlaySFX(clip);

    public static void PlaySfx(Func<OtherAudio, AudioClip?> clip)
    {
        if (RunState.Sound is { otherAudio: { } audio } sound)
        {
            sound.PlaySFX(clip(audio));
        }
    }

    /// <summary>A clip at a resource path, played once; nothing for an empty or unknown path.</summary>
    public static void PlaySfx(string? path)
    {
        if (!string.IsNullOrEmpty(path))
        {
            PlaySfx(Resources.Load<AudioClip>(path));
        }
    }
}
