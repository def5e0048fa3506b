using System.Globalization;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The advert stand-in's full-screen advert: counts down in real seconds (it runs while the game is paused) and
/// tells the network when the count-down ends and when the player closes it, which they may do at any time.
/// </summary>
public sealed class AdvertPlaceholder : Behaviour, IUpdateHandler
{
    public const string RewardEarnedText = "Reward earned";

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
        CountDownLabel.Content = seconds > 0 ? "Reward in " + seconds.ToString(CultureInfo.InvariantCulture) : RewardEarnedText;
    }
}
