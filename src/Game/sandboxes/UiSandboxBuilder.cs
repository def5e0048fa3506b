/*
 * Builds a whole scene in code: a camera, an event system, a world-space label and three canvases
 * sorted -1, 0 and 1. Open registers Build under the scene name and loads that scene; Build then
 * lays out the widgets by hand, parent before child. The small helpers below it share one path:
 * captions and buttons use the image and label helpers, which use Rect to make and place the
 * object. Nothing refers to the game's own state, and what changes afterwards is driven by the
 * widgets and the two listeners added in Build.
 */
using System;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;
using Tessolin.Content.Scenes;

namespace Tessolin.Sandboxes;

/// <summary>
/// A developer's test screen with one of each user-interface widget, opened by the desktop's "--sandbox ui"
/// instead of the game. Not part of the game.
/// </summary>
public static class UiSandboxBuilder
{
    public const string SceneName = "UiSandbox";

    /// <summary>
    /// Accent and Mint are also written out as hex in rich-text tags, in the title and in the mail
    /// rows, so a changed colour has to be changed there too.
    /// </summary>
    private static readonly Color Panel = Color.FromHex("FFF6E0");
    private static readonly Color Accent = Color.FromHex("C8553D");
    private static readonly Color Mint = Color.FromHex("5DA271");

    /// <summary>Registers the sandbox scene and opens it.</summary>
    public static void Open(EngineHost host)
    {
        // Registration comes first, because LoadScene is given only the name. Unlike the
        // main-scene sandboxes, this one does not register the game's content.
        host.Scenes.Register(SceneName, Build);
        host.Scenes.LoadScene(SceneName);
    }

    private static void Build()
    {
        SceneObjects.MainCamera();
        new GameObject("UIEventSystem").AddComponent<EventSystem>();

        var worldLabel = new GameObject("WorldLabel");
        worldLabel.Transform.Position = new Vector3(0f, -8.8f, 0f);
        var wt = worldLabel.AddComponent<WorldText>();
        wt.Text = "world-space text, drawn before the canvases";
        wt.Size = 0.7f;
        wt.Color = Palette.Ink;

        // Sorted at -1 to lie beneath the widgets' canvas at 0, so the large translucent glow
        // tints the background and not the widgets.
        var under = MakeCanvas("ParticleCanvasUnder", -1);
        var glow = Rect(under.Transform, "Glow", new Vector2(0, 0), new Vector2(1700, 900)).GameObject.AddComponent<Image>();
        glow.Color = Palette.Gold.WithAlpha(0.35f);
        glow.CornerRadius = 60;

        var canvas = MakeCanvas("UICanvas", 0);
        var root = canvas.Transform;

        var title = Label(root, "Title", new Vector2(0, 470), new Vector2(1600, 80), "User-interface sandbox: <color=#C8553D>one of each</color> widget", 54);
        title.Alignment = TextAnchor.MiddleCenter;

        // Left column: images.
        var plain = Img(root, "PlainImage", new Vector2(-760, 300), new Vector2(180, 120), Accent);
        Caption(plain.Transform, "plain");
        var rounded = Img(root, "RoundedImage", new Vector2(-540, 300), new Vector2(180, 120), Mint);
        rounded.CornerRadius = 30;
        Caption(rounded.Transform, "rounded");
        var pie = Img(root, "RadialFill", new Vector2(-320, 300), new Vector2(120, 120), Palette.Gold);
        // IsFilled turns partial drawing on; the method and the amount describe the part drawn.
        // The caption repeats the 0.7 by hand.
        pie.IsFilled = true;
        pie.FillMethod = ImageFillMethod.Radial360;
        pie.FillAmount = 0.7f;
        Caption(pie.Transform, "fill 70%");
        var bar = Img(root, "HorizontalFill", new Vector2(-540, 160), new Vector2(620, 40), Accent);
        // No fill method is set here, so the bar depends on the one Image starts with.
        bar.IsFilled = true;
        bar.FillAmount = 0.4f;
        var sprite = Img(root, "SpriteImage", new Vector2(-100, 300), new Vector2(180, 120), Color.White);
        sprite.Sprite = new Checkerboard();
        // The picture is 32 by 32 and the box 180 by 120, so keeping the aspect shows it as a 120
        // by 120 square instead of stretching it.
        sprite.PreserveAspect = true;
        Caption(sprite.Transform, "sprite");

        // Buttons.
        var count = 0;
        var play = MakeButton(root, "PlayButton", new Vector2(-660, 40), "Tap me");
        var counter = Label(root, "Counter", new Vector2(-400, 40), new Vector2(240, 70), "clicks: 0", 36);
        counter.Alignment = TextAnchor.MiddleLeft;
        // The lambda captures the local count, which therefore lives on after Build returns. It is
        // raised before it is joined to the text, so the first click shows "clicks: 1".
        play.OnClick.AddListener(() => counter.Content = "clicks: " + (++count));
        var locked = MakeButton(root, "LockedButton", new Vector2(-660, -70), "Locked");
        locked.Interactable = false;

        // Toggle, slider, input field.
        var toggleBox = Img(root, "MusicToggle", new Vector2(-780, -190), new Vector2(70, 70), Panel);
        var mark = Img(toggleBox.Transform, "Mark", Vector2.Zero, new Vector2(44, 44), Mint);
        // The mark lies over the box that carries the Toggle; with its raycast off, taps on it
        // reach the box.
        mark.RaycastTarget = false;
        var toggle = toggleBox.GameObject.AddComponent<Toggle>();
        toggle.Graphic = mark;
        // Set before the listener is added, so the listener does not write the first caption. The
        // label's starting text, "Music on", must match this value.
        toggle.IsOn = true;
        var toggleLabel = Label(root, "ToggleLabel", new Vector2(-560, -190), new Vector2(320, 70), "Music on", 36);
        toggleLabel.Alignment = TextAnchor.MiddleLeft;
        toggle.OnValueChanged.AddListener(on => toggleLabel.Content = on ? "Music on" : "Music off");

        var sliderBar = Img(root, "VolumeSlider", new Vector2(-540, -300), new Vector2(560, 30), Panel);
        var fill = Img(sliderBar.Transform, "Fill", Vector2.Zero, Vector2.Zero, Mint);
        fill.RaycastTarget = false;
        // Anchored to both corners with a zero size, the fill takes exactly the area between its
        // anchors, which leaves the slider to set its extent through FillRect.
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = Vector2.One;
        var handle = Img(sliderBar.Transform, "Handle", Vector2.Zero, new Vector2(40, 60), Palette.Ink);
        handle.RaycastTarget = false;
        handle.CornerRadius = 12;
        var slider = sliderBar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // The value comes after both rects are assigned, so the slider already knows the parts it
        // has to place.
        slider.Value = 0.6f;

        var field = Img(root, "NameField", new Vector2(-540, -410), new Vector2(560, 70), Panel);
        field.CornerRadius = 10;
        // The typed text and the placeholder share one rectangle, so the hint stands just where
        // the typing will appear. The field switches between them, which is why it is given both.
        var fieldText = Label(field.Transform, "Text", Vector2.Zero, new Vector2(530, 60), string.Empty, 36);
        fieldText.Alignment = TextAnchor.MiddleLeft;
        fieldText.Color = Palette.Ink;
        var placeholder = Label(field.Transform, "Placeholder", Vector2.Zero, new Vector2(530, 60), "Type your name...", 36);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        placeholder.Color = Palette.Ink.WithAlpha(0.5f);
        var input = field.GameObject.AddComponent<InputField>();
        input.TextComponent = fieldText;
        input.Placeholder = placeholder;
        input.CharacterLimit = 16;

        // Right side: a scroll view over a vertical list, a row of chips, a faded group and a best-fit label.
        var view = Img(root, "ScrollView", new Vector2(300, 110), new Vector2(460, 560), Palette.Ink.WithAlpha(0.85f));
        view.GameObject.AddComponent<Mask>();
        var content = Rect(view.Transform, "Content", Vector2.Zero, new Vector2(0, 0));
        // Both anchors are on the view's top edge and the pivot is at the top, so the content is
        // as wide as the view and grows downwards from its top as rows are added.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 12;
        list.Padding = new RectOffset(16, 16, 16, 16);
        // The group sets the row widths, so the 400 passed for each row gives way to the view's
        // 460 less 32 of padding, 428.
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>();
        // Twelve rows of 70, eleven gaps of 12 and 32 of padding need 1004 units against a view of
        // 560, so there is something to scroll. With fewer than seven rows the list would fit.
        for (var i = 1; i <= 12; i++)
        {
            var row = Img(content, "Row" + i, Vector2.Zero, new Vector2(400, 70), i % 2 == 0 ? Panel : Color.FromHex("F3E3C3"));
            row.CornerRadius = 8;
            var text = Label(row.Transform, "Label", Vector2.Zero, new Vector2(380, 60), $"Mail {i}: <color=#5DA271>+{i * 25} coins</color>", 32);
            text.Alignment = TextAnchor.MiddleCenter;
            row.GameObject.AddComponent<Button>();
        }
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;

        var chips = Rect(root, "ChipRow", new Vector2(300, -260), new Vector2(460, 70));
        var chipGroup = chips.GameObject.AddComponent<HorizontalLayoutGroup>();
        chipGroup.Spacing = 14;
        chipGroup.ChildAlignment = TextAnchor.MiddleCenter;
        // The inactive chip shows that the layout closes the gap: three chips take 3 * 130 + 2 *
        // 14 = 418 of the row's 460, whereas four would need 562.
        foreach (var (name, active) in new[] { ("Coins", true), ("Hidden", false), ("Keys", true), ("Gems", true) })
        {
            var chip = Img(chips, name, Vector2.Zero, new Vector2(130, 60), Mint);
            chip.CornerRadius = 28;
            var t = Label(chip.Transform, "Label", Vector2.Zero, new Vector2(120, 50), name, 30);
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
            chip.GameObject.SetActive(active);
        }

        var faded = Img(root, "FadedGroup", new Vector2(300, -380), new Vector2(460, 90), Accent);
        var group = faded.GameObject.AddComponent<CanvasGroup>();
        // The group's alpha also applies to the label inside it, not just to the image. The
        // label's text states the percentage by hand.
        group.Alpha = 0.45f;
        group.Interactable = false;
        var fadedText = Label(faded.Transform, "Label", Vector2.Zero, new Vector2(440, 80), "Canvas group at 45%", 36);
        fadedText.Alignment = TextAnchor.MiddleCenter;
        fadedText.Color = Color.White;

        var fitBox = Img(root, "BestFitBox", new Vector2(760, 110), new Vector2(300, 560), Panel);
        var fit = Label(fitBox.Transform, "BestFit", Vector2.Zero, new Vector2(270, 530),
            "Best fit: this text picks the largest size that still fits its box.\nSecond line after a break.", 80);
        fit.Color = Palette.Ink;
        // The size is then chosen between the two limits below, so the 80 passed to Label serves
        // only as the matching upper bound.
        fit.ResizeTextForBestFit = true;
        fit.ResizeTextMinSize = 14;
        fit.ResizeTextMaxSize = 80;
        fit.Alignment = TextAnchor.MiddleCenter;

        var rotated = Label(root, "Rotated", new Vector2(760, -330), new Vector2(300, 60), "rotated 10°", 40);
        rotated.Color = Accent;
        rotated.Alignment = TextAnchor.MiddleCenter;
        rotated.Transform.LocalRotationZ = 10;

        var above = MakeCanvas("ParticleCanvasAbove", 1);
        var badge = Img(above.Transform, "Badge", new Vector2(-560, 110), new Vector2(54, 54), Accent);
        // Half of the 54-unit side, which makes the square a circle.
        badge.CornerRadius = 27;
        badge.RaycastTarget = false;
        var badgeText = Label(badge.Transform, "Count", Vector2.Zero, new Vector2(54, 54), "3", 34);
        badgeText.Alignment = TextAnchor.MiddleCenter;
        badgeText.Color = Color.White;
    }

    private static Canvas MakeCanvas(string name, int order)
    {
        // The RectTransform is asked for at creation so that children can be anchored to the
        // canvas.
        var c = new GameObject(name, typeof(RectTransform)).AddComponent<Canvas>();
        c.SortingOrder = order;
        return c;
    }

    private static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        // The cast holds only because the object is created with a RectTransform in place of a
        // plain Transform.
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        // False keeps the local values instead of preserving the world position. Anchors and pivot
        // stay at their defaults, so callers wanting others, such as the slider's fill, set them
        // afterwards.
        rt.SetParent(parent, false);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    private static Image Img(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var img = Rect(parent, name, position, size).GameObject.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    /// <summary>
    /// Text starts in the ink colour with the default alignment; callers override either on the
    /// returned label.
    /// </summary>
    private static Text Label(Transform parent, string name, Vector2 position, Vector2 size, string content, float fontSize)
    {
        var t = Rect(parent, name, position, size).GameObject.AddComponent<Text>();
        t.Content = content;
        t.FontSize = fontSize;
        t.Color = Palette.Ink;
        return t;
    }

    private static void Caption(Transform parent, string text)
    {
        // Fits parents 120 high: their lower edge is 60 below the centre and the caption spans 70
        // to 110 below it, leaving a gap of 10. A taller image would run into it.
        var t = Label(parent, "Caption", new Vector2(0, -90), new Vector2(200, 40), text, 28);
        t.Alignment = TextAnchor.MiddleCenter;
    }

    private static Button MakeButton(Transform parent, string name, Vector2 position, string label)
    {
        var img = Img(parent, name, position, new Vector2(220, 80), Accent);
        img.CornerRadius = 16;
        var t = Label(img.Transform, "Label", Vector2.Zero, new Vector2(200, 70), label, 38);
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = Color.White;
        // The Button goes on the object that holds the background image, and is returned without a
        // listener for the caller to wire up.
        return img.GameObject.AddComponent<Button>();
    }

    /// <summary>A small two-colour picture made by code, to show sprites through the image seam.</summary>
    private sealed class Checkerboard : ISpriteSource
    {
        private const int Size = 32;
        /// <summary>
        /// The device that _texture was created on; the handle means nothing to another one.
        /// </summary>
        private IRenderDevice? _device;
        private int _texture;

        public Rect SourceRect => new(0, 0, Size, Size);

        public Vector2 PixelSize => new(Size, Size);

        /// <summary>
        /// Creates the texture on first use and returns the same handle while the device stays the
        /// same. A different device gets a newly built one.
        /// </summary>
        public int? TextureFor(IRenderDevice device)
        {
            if (_device != device)
            {
                var px = new byte[Size * Size * 4];
                for (var y = 0; y < Size; y++)
                {
                    for (var x = 0; x < Size; x++)
                    {
                        // Integer division groups pixels into squares of 8, four to a side. Pixel
                        // (0, 0) gives 0 and is dark; (8, 0) gives 1 and is light; (8, 8) gives 2
                        // and is dark again.
                        var dark = ((x / 8) + (y / 8)) % 2 == 0;
                        // Rows follow one another with four bytes to a pixel, so x = 1, y = 2
                        // starts at byte (2 * 32 + 1) * 4 = 260.
                        var i = (y * Size + x) * 4;
                        px[i] = dark ? (byte)0x2B : (byte)0xF2;
                        px[i + 1] = dark ? (byte)0x22 : (byte)0xB6;
                        px[i + 2] = dark ? (byte)0x33 : (byte)0x32;
                        px[i + 3] = 255;
                    }
                }
                _texture = device.CreateTexture(Size, Size, px);
                // Recorded only once the texture exists, so if creation throws, the next call
                // tries again.
                _device = device;
            }
            return _texture;
        }
    }
}
