using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The home screen's full-screen layer with the game's name and a blinking prompt: a touch that goes down and up
/// without moving more than a hundredth of the screen's width starts a run. Opening it hands out the one-time
/// welcome gift to a returning player.
/// </summary>
public sealed class TapToStartInterface : AbstractUI, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    public const float BlinkHalfPeriod = 1.2f;

    private static readonly HostLocal<TapToStartInterface?> _instance = new();

    private Sequence _alphaTween;
    private Vector2 _pressPosition;
    private bool _didMove;

    public Text? TitleLabel { get; set; }

    public Text? PromptLabel { get; set; }

    /// <summary>The blinking prompt.</summary>
    public CanvasGroup? TapToStartLabelGroup { get; set; }

    /// <summary>Switches the open layer on; nothing while it is closed.</summary>
    public static void Enable() => SetActive(true);

    /// <summary>Switches the open layer off, so that a touch cannot start a run; nothing while it is closed.</summary>
    public static void Disable() => SetActive(false);

    /// <summary>How far, in screen pixels, a touch may move on either axis and still be a tap.</summary>
    public static float TapThreshold(int screenWidth) => screenWidth / 100;

    public override void OnOpen()
    {
        _instance.Value = this;
        if (TapToStartLabelGroup is { } prompt)
        {
            _alphaTween = Tweens.Sequence(prompt)
                .Append(prompt.DOFade(0f, BlinkHalfPeriod).SetEase(Ease.Linear))
                .Append(prompt.DOFade(1f, BlinkHalfPeriod).SetEase(Ease.Linear))
                .SetLoops(-1);
        }
        WelcomeGift.Screens ??= new WelcomeGiftScreens();
        if (MainScript.Instance is { IsFirstRunEver: false } && PlayerData.Instance is { DidReceiveWelcomeGift: false })
        {
            WelcomeGift.Give();
        }
    }

    public override void OnClose()
    {
        if (_instance.Value == this)
        {
            _instance.Value = null;
        }
        _alphaTween.Kill();
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    public void OnFingerDown(PointerEventData eventData)
    {
        _pressPosition = eventData.Position;
        _didMove = false;
    }

    public void OnFingerMove(PointerEventData eventData)
    {
        if (_didMove)
        {
            return;
        }
        var d = eventData.Position - _pressPosition;
        var t = TapThreshold(Screen.Width);
        _didMove = MathF.Abs(d.X) > t || MathF.Abs(d.Y) > t;
    }

    public void OnFingerUp(PointerEventData eventData)
    {
        if (!_didMove)
        {
            StartGame();
        }
    }

    public void StartGame() => MainScript.Instance?.StartGame();

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => OnFingerDown(eventData);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => OnFingerUp(eventData);

    void IDragHandler.OnDrag(PointerEventData eventData) => OnFingerMove(eventData);

    // Every move counts, not only those past the toolkit's drag distance.
    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    private static void SetActive(bool active)
    {
        if (IsAlive(_instance.Value))
        {
            _instance.Value!.GameObject.SetActive(active);
        }
    }
}
