using System.Collections;
using System.Globalization;
using Engine.StateMachines;

namespace Tessolin;

/// <summary>
/// Death says a random chase line in its bubble for as long as one scroll period, and the state moves on after that
/// many gameplay seconds, whether the bubble was free or not.
/// </summary>
public sealed class DeathSpeech : RoutineAction
{
    protected override IEnumerator Routine()
    {
        var duration = RunState.CurrentSpeed;
        var death = MainScript.Instance?.Death;
        var n = GameRandom.Range(1, (death?.MaxChaseSpeechNumber ?? 1) + 1);
        var key = string.Format(CultureInfo.InvariantCulture, DeathPursuer.ChaseSpeechKey, n);
        death?.Bubble?.Show(Localization.Instance?.Get(key) ?? key, duration, ScreenConverter.WorldEdgeStart.X);
        yield return new WaitForGameplaySeconds(duration);
    }
}
