using System.Globalization;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The advert stand-in's full-screen advert: counts down in real seconds (it runs while the game is paused) and
/// tells the network when the count-down ends and when the player closes it, which they may do at any time. Its
/// texts are keys of the player's language, as a real network shows its adverts in the device's language.
/// </summary>
public sealed class AdvertPlaceholder : Behaviour, IUpdateHandler
{
    public const string CountDownKey = "advertCountDown";
    public const string RewardEarnedKey = "advertRewardEarned";

    private Action? _onCountDownEnded;
    private Action? _onClose;
    private int _shownSeconds = -1;

    public Text? CountDownLabel { get; set; }

    public Button? CloseButton { get; set; }

    public float SecondsLeft { get; private set; }

    public bool IsCountDownDone => _onClose is not null && _onCountDownEnded is null;

    internal void Begin(float seconds, Action onCountDownEnded, Action onClose)
    {
        SecondsLeft = seconds;
        _onCountDownEnded = onCountDownEnded;
        _onClose = onClose;
        CloseButton?.OnClick.AddListener(Close);
        // Not a window of the window manager, so it puts its template's keys into the language itself.
        foreach (var text in GameObject.GetComponentsInChildren<Text>(includeInactive: true))
        {
            text.Content = ScreenTexts.Get(text.Content);
        }
        ShowCountDown();
    }

    public void Update()
    {
        if (_onCountDownEnded is null)
        {
            return;
        }
        SecondsLeft = Math.Max(0f, SecondsLeft - Time.UnscaledDeltaTime);
        ShowCountDown();
        if (SecondsLeft <= 0f)
        {
            var ended = _onCountDownEnded;
            _onCountDownEnded = null;
            ended();
        }
    }

    public void Close() => _onClose?.Invoke();

    private void ShowCountDown()
    {
        if (CountDownLabel is null)
        {
            return;
        }
        var seconds = (int)MathF.Ceiling(SecondsLeft);
        if (seconds == _shownSeconds)
        {
            return;
        }
        _shownSeconds = seconds;
        CountDownLabel.Content = seconds > 0 ? ScreenTexts.FormatKey(CountDownKey, seconds.ToString(CultureInfo.InvariantCulture)) : ScreenTexts.Get(RewardEarnedKey);
    }
}
