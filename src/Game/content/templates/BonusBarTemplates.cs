/*
 * Registers the bonus bar as a window template and builds it in code when the template is made.
 * BuildBonusBar lays out a row and calls Button once per bonus, passing the BonusUseMenu method
 * that a click runs; the finished buttons are stored in the menu's fields. Button stacks face,
 * icon, shade, padlock and count, then hands BonusButton four clips that animate them. The clips
 * find their targets by child name, so the name constants tie the hierarchy and the animation
 * tracks together.
 */
using Engine.Animation;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.HomeScreenKit;
using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// The bonus bar in the bottom-left corner, under the road's surface and clear of the HUD's objective cell on the
/// right: six round buttons in bar order, each with the bonus's picture, its count and two overlays the clips
/// drive: a dark shade that drains away while the button reloads and a padlock while the bar is locked.
/// </summary>
internal static class BonusBarTemplates
{
    /// <summary>Seconds of the reload clip: one pass is one cooldown, whatever its length.</summary>
    public const float ReloadClipLength = 1f;

    /// <summary>
    /// These names are used twice, for the child object and as the track path in the clips. A child
    /// renamed apart from its constant would no longer be found by its tracks.
    /// </summary>
    public const string ShadeName = "Shade";
    public const string LockName = "Lock";
    public const string IconName = "Icon";

    /// <summary>
    /// Square, so that a corner radius of half the width, 62, makes the button a circle.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(124, 124);

    public static void Register(EngineHost host) =>
        host.Resources.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.BonusUseMenu, BuildBonusBar);

    /// <summary>
    /// The menu component is added before the buttons because their click handlers are bound to
    /// this instance. The row is sized to its contents: six buttons of 124 and five gaps of 23 take
    /// 744 + 115 = 859 of the 860 units.
    /// </summary>
    private static GameObject BuildBonusBar()
    {
        var (go, rt) = Window(Interfaces.BonusUseMenu);
        var bar = go.AddComponent<BonusUseMenu>();
        bar.canvasGroup = go.AddComponent<CanvasGroup>();
        var row = Rect(rt, "Buttons", new Vector2(30, 8), new Vector2(860, 130), Vector2.Zero, pivot: Vector2.Zero);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 23;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        bar.smallSprintButton = Button(row, "SmallSprint", BonusSprites.SmallSprintPath, Palette.Key, bar.UseSmallSprint);
        bar.bigSprintButton = Button(row, "BigSprint", BonusSprites.BigSprintPath, Palette.SkyHigh, bar.UseBigSprint);
        bar.invincibilityButton = Button(row, "Invincibility", BonusSprites.InvincibilityPath, Palette.GoldLight, bar.UseInvicibility);
        bar.shieldButton = Button(row, "Shield", BonusSprites.ShieldPath, Palette.Steel, bar.UseShield);
        bar.magnetButton = Button(row, "Magnet", BonusSprites.MagnetPath, Palette.Danger, bar.UseMagnet);
        bar.scoreMultButton = Button(row, "ScoreMult", BonusSprites.ScoreMultPath, Palette.Ember, bar.UseScoreMult);
        return go;
    }

    /// <summary>
    /// Children are added from back to front: icon, shade, padlock, then the count, which stays
    /// readable over the shade. The returned component already holds its canvas group, label and
    /// clips.
    /// </summary>
    private static BonusButton Button(RectTransform row, string name, string iconPath, Color face, Action onUse)
    {
        var root = Rect(row, name, Vector2.Zero, ButtonSize);
        Rimmed(root, face, 6, ButtonSize.X / 2);
        // The face is the graphic that receives the click; the icon and the shade above it have
        // their raycasts turned off so they don't swallow it.
        root.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        var button = root.GameObject.AddComponent<BonusButton>();
        root.GameObject.AddComponent<Button>().OnClick.AddListener(onUse);
        button.canvasGroup = root.GameObject.AddComponent<CanvasGroup>();

        var icon = Rect(root, IconName, new Vector2(0, 8), new Vector2(80, 80));
        var picture = Img(icon, Palette.White);
        picture.Sprite = Resources.Load<Sprite>(iconPath);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        // The shade is inset by the 6-unit rim on each side, and its radius shrinks by the same
        // amount, 62 - 6 = 56, so it covers the face and leaves the rim visible.
        var shade = Img(Stretch(root, ShadeName), Palette.Ink.WithAlpha(0.6f));
        shade.CornerRadius = ButtonSize.X / 2 - 6;
        // With the pivot on the bottom edge, scaling Y from 1 to 0 lowers the top edge, so the
        // shade drains downwards instead of shrinking towards its middle.
        shade.RectTransform.Pivot = new Vector2(0.5f, 0f);
        shade.RectTransform.OffsetMin = new Vector2(6, 6);
        shade.RectTransform.OffsetMax = new Vector2(-6, -6);
        shade.RaycastTarget = false;
        // Starts at zero height, so a fresh button shows no cooldown before a clip has played.
        shade.Transform.LocalScale = new Vector3(1f, 0f, 1f);

        // Starts inactive; the Active tracks of the clips switch the padlock on and off.
        Icon(root, LockName, RunScreenArt.PadlockIconPath, Vector2.Zero, 76).GameObject.SetActive(false);

        var count = Rect(root, "Count", new Vector2(40, -42), new Vector2(72, 44));
        Rimmed(count, Palette.Cloud, 4, 20);
        button.ButtonText = CentredLabel(count, "CountLabel", Vector2.Zero, new Vector2(68, 40), string.Empty, 28);

        var clips = root.GameObject.AddComponent<ClipAnimation>();
        clips.PlayAutomatically = false;
        button.AnimationComponent = clips;
        // Besides popping the button up to 1.1 and back, this clip holds the shade at zero and the
        // padlock off, which clears whatever a reload or lock clip left behind.
        button.appearClip = Add(clips, new AnimationClip(name + "Appear", 0.3f)
            .SetLinear("", ClipProperty.LocalScaleX, (0f, 0.6f), (0.2f, 1.1f), (0.3f, 1f))
            .SetLinear("", ClipProperty.LocalScaleY, (0f, 0.6f), (0.2f, 1.1f), (0.3f, 1f))
            .SetLinear(ShadeName, ClipProperty.LocalScaleY, (0f, 0f), (0.3f, 0f))
            .SetLinear(LockName, ClipProperty.Active, (0f, 0f), (0.3f, 0f)));
        // One breath after the appearance, then still: six endless loops would cost every frame of the run.
        button.idleClip = Add(clips, new AnimationClip(name + "Idle", 1.2f)
            .SetLinear(IconName, ClipProperty.LocalScaleX, (0f, 1f), (0.6f, 1.08f), (1.2f, 1f))
            .SetLinear(IconName, ClipProperty.LocalScaleY, (0f, 1f), (0.6f, 1.08f), (1.2f, 1f)));
        // The scale tracks hold 1 to undo the 0.92 the lock clip ends on, and the padlock is held
        // off. The shade falls linearly, so its height is the share of the cooldown still to run:
        // halfway through the clip it covers half its full height.
        button.reloadClip = Add(clips, new AnimationClip(name + "Reload", ReloadClipLength)
            .SetLinear("", ClipProperty.LocalScaleX, (0f, 1f), (ReloadClipLength, 1f))
            .SetLinear("", ClipProperty.LocalScaleY, (0f, 1f), (ReloadClipLength, 1f))
            .SetLinear(ShadeName, ClipProperty.LocalScaleY, (0f, 1f), (ReloadClipLength, 0f))
            .SetLinear(LockName, ClipProperty.Active, (0f, 0f), (ReloadClipLength, 0f)));
        // Shrinks the button to 0.92 under a full shade with the padlock on. The clip ends in that
        // state, so another clip has to restore scale, shade and padlock; the appear and reload
        // clips both do.
        button.lockClip = Add(clips, new AnimationClip(name + "Lock", 0.25f)
            .SetLinear("", ClipProperty.LocalScaleX, (0f, 1f), (0.25f, 0.92f))
            .SetLinear("", ClipProperty.LocalScaleY, (0f, 1f), (0.25f, 0.92f))
            .SetLinear(ShadeName, ClipProperty.LocalScaleY, (0f, 1f), (0.25f, 1f))
            .SetLinear(LockName, ClipProperty.Active, (0f, 1f), (0.25f, 1f)));
        return button;
    }

    /// <summary>
    /// Registers the clip under its own name and returns it, so the button's field and the
    /// animation component refer to the same clip.
    /// </summary>
    private static AnimationClip Add(ClipAnimation clips, AnimationClip clip)
    {
        clips.AddClip(clip, clip.Name);
        return clip;
    }
}
