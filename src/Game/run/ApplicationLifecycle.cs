using Engine;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// The application's trips to the background: the advert client hears them, and a stay of more than a minute
/// asks the daily free chest to check the server time again.
/// </summary>
public sealed class ApplicationLifecycle : Behaviour, IApplicationPauseHandler, IApplicationQuitHandler
{
    public const float RecheckAfterSeconds = 60f;

    private float _pausedTime;

    protected override void Start() => EngineLog.Info("On Application Start");

    public void OnApplicationPause(bool paused)
    {
        AdsManager.Instance?.OnApplicationPause(paused);
        if (paused)
        {
            // The system may end a game in the background without a word.
            MainScript.Instance?.objectives?.SaveIfChanged();
            _pausedTime = Time.RealtimeSinceStartup;
        }
        else
        {
            OnApplicationWenBackFromBackground(Time.RealtimeSinceStartup - _pausedTime);
        }
    }

    public void OnApplicationQuit()
    {
        EngineLog.Info("On Application Quit");
        MainScript.Instance?.objectives?.SaveIfChanged();
    }

    public static void OnApplicationWenBackFromBackground(float secondsAway)
    {
        EngineLog.Info("Application is back from background " + secondsAway.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (secondsAway > RecheckAfterSeconds)
        {
            DailyReward.Check();
        }
    }
}
