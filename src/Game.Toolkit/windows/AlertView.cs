/*
 * Shows one shared dialog through the static Show methods, which open it in the interface manager
 * and then fill it. Awake records the template's layout, OnOpen finds the button labels and
 * attaches the click handlers, and Fill writes the texts and callbacks and restores that layout. A
 * click goes through Clicked, which closes the alert if wanted and then runs the caller's
 * callback.
 */
using Engine.Rendering;
using Engine.UI;

namespace Tessolin;

/// <summary>The game's one dialog: a title, a text, one or two buttons and an optional picture.</summary>
public sealed class AlertView : AbstractUI
{
    /// <summary>
    /// Kept in fields so that OnClose removes the same delegates that OnOpen added.
    /// </summary>
    private readonly Action _onFirst;
    private readonly Action _onSecond;
    /// <summary>
    /// The template's values, recorded in Awake before a picture alert changes them, and put back
    /// by Fill.
    /// </summary>
    private Vector2 _templateImageAnchorMin;
    private TextAnchor _templateTextAlignment;

    public AlertView()
    {
        // The callback property is read at click time, so the handler runs whatever the latest
        // Fill stored.
        _onFirst = () => Clicked(OnFirstButtonClick);
        _onSecond = () => Clicked(OnSecondButtonClick);
    }

    public Text? Title { get; set; }

    public Text? Text { get; set; }

    public Text? Button1Text { get; set; }

    public Text? Button2Text { get; set; }

    public Button? Button1 { get; set; }

    public Button? Button2 { get; set; }

    public Image? Image { get; set; }

    /// <summary>Whether a button click closes the alert.</summary>
    public bool DismissOnClick { get; set; } = true;

    public Action<AlertView>? OnFirstButtonClick { get; set; }

    public Action<AlertView>? OnSecondButtonClick { get; set; }

    /// <summary>
    /// With neither text nor callback for the second button, this form shows a single button.
    /// </summary>
    public static AlertView Show(string title, string text, string confirmButton) =>
        Show(title, text, confirmButton, null, null, null);

    public static AlertView Show(string title, string text, string confirmButton, Action<AlertView>? onClickConfirm) =>
        Show(title, text, confirmButton, onClickConfirm, null, null);

    /// <summary>
    /// Opens the alert (or takes over the one already open) with localized texts. The second button shows when it
    /// has a text or a callback.
    /// </summary>
    public static AlertView Show(string? title, string? text, string? firstButton, Action<AlertView>? onFirstButtonClick, string? secondButton, Action<AlertView>? onSecondButtonClick)
    {
        var alert = (AlertView)InterfaceManager.Instance.Open(Interfaces.AlertView)!;
        // Must follow the opening: the button labels that Fill writes to are looked up in OnOpen.
        alert.Fill(title, text, firstButton, onFirstButtonClick, secondButton, onSecondButtonClick);
        return alert;
    }

    /// <summary>The full form with a picture; with a text the picture sits above it.</summary>
    public static AlertView Show(string? title, string? text, ISpriteSource image, string? confirmButton, Action<AlertView>? onFirstButtonClick, string? secondButton, Action<AlertView>? onSecondButtonClick)
    {
        // Runs first because Fill hides the picture and resets the layout; the picture settings
        // below would otherwise be undone.
        var alert = Show(title, text, confirmButton, onFirstButtonClick, secondButton, onSecondButtonClick);
        if (alert.Image is { } picture)
        {
            picture.GameObject.SetActive(true);
            picture.Sprite = image;
            picture.PreserveAspect = true;
            if (!string.IsNullOrEmpty(text))
            {
                // Lifts the picture's lower edge anchor to 40% of its parent's height, leaving
                // room beneath for the text, which is aligned to the bottom. Without a text the
                // template's anchor stays.
                picture.RectTransform.AnchorMin = new Vector2(picture.RectTransform.AnchorMin.X, 0.4f);
                if (alert.Text is not null)
                {
                    alert.Text.Alignment = TextAnchor.LowerCenter;
                }
            }
        }
        return alert;
    }

    public override void OnOpen()
    {
        Button1Text = Button1?.GameObject.GetComponentInChildren<Text>();
        Button2Text = Button2?.GameObject.GetComponentInChildren<Text>();
        Button1?.OnClick.AddListener(_onFirst);
        Button2?.OnClick.AddListener(_onSecond);
    }

    public override void OnClose()
    {
        Button1?.OnClick.RemoveListener(_onFirst);
        Button2?.OnClick.RemoveListener(_onSecond);
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    public override bool IsModal => true;

    protected override void Awake()
    {
        if (Image is not null)
        {
            _templateImageAnchorMin = Image.RectTransform.AnchorMin;
        }
        if (Text is not null)
        {
            _templateTextAlignment = Text.Alignment;
        }
    }

    private void Fill(string? title, string? text, string? firstButton, Action<AlertView>? onFirst, string? secondButton, Action<AlertView>? onSecond)
    {
        SetText(Title, title);
        SetText(Text, text);
        SetText(Button1Text, firstButton);
        SetText(Button2Text, secondButton);
        // Taking over an open alert replaces its callbacks; the earlier caller's are dropped
        // without being called.
        OnFirstButtonClick = onFirst;
        OnSecondButtonClick = onSecond;
        // A reused alert starts again from the template's look, so an earlier alert's picture or hidden button stays behind.
        Button2?.GameObject.SetActive(onSecond is not null || !string.IsNullOrEmpty(secondButton));
        if (Image is not null)
        {
            Image.GameObject.SetActive(false);
            Image.RectTransform.AnchorMin = _templateImageAnchorMin;
        }
        if (Text is not null)
        {
            Text.Alignment = _templateTextAlignment;
        }
    }

    private static void SetText(Text? label, string? key)
    {
        if (label is not null)
        {
            // Callers pass localization keys, since each title, text and button label goes through
            // Localize here.
            label.Content = GameUtils.Localize(key);
        }
    }

    private void Clicked(Action<AlertView>? callback)
    {
        if (DismissOnClick)
        {
            // Closes before the callback runs, so a callback that shows another alert does not
            // have it closed by this click. The callback still receives this instance.
            InterfaceManager.Instance.Close(Interfaces.AlertView, true);
        }
        callback?.Invoke(this);
        GameUtils.PlayClickButtonSound();
    }
}
