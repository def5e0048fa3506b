using Engine.StateMachines;
using Engine.Tweening;

namespace Tessolin.Content.Machines;

/// <summary>
/// The difficulty banner: on "IncreaseDifficulty" it counts "DifficultyLevel" up, shows the new level, pops in,
/// holds, shrinks away and switches its own object off, ready for the next time it is switched on.
/// </summary>
internal static class DifficultyBannerMachine
{
    public const string Name = "DifficultyBanner";

    public static FsmDefinition Build(GameObject levelLabel)
    {
        var d = new FsmDefinition(Name).Int(MainScript.DifficultyLevelVariable, 1);
        d.State("Hidden")
            .On(MainScript.IncreaseDifficultyEvent, "Show");
        d.State("Show")
            .Do("IntAdd", ("Variable", FsmParam.Var(MainScript.DifficultyLevelVariable)), ("Add", 1))
            .Do(nameof(SetTextFromInt), ("gameObject", levelLabel), ("value", FsmParam.Var(MainScript.DifficultyLevelVariable)))
            .Do("TweenScale", ("GameObject", FsmParam.Owner), ("To", Vector3.One), ("Duration", 0.35f), ("Ease", Ease.OutBack))
            .OnFinished("Hold");
        d.State("Hold")
            .Do("Wait", ("Time", 1.6f))
            .OnFinished("Leave");
        d.State("Leave")
            .Do("TweenScale", ("GameObject", FsmParam.Owner), ("To", Vector3.Zero), ("Duration", 0.3f), ("Ease", Ease.InBack))
            .OnFinished("Off");
        d.State("Off")
            .Do("ActivateGameObject", ("GameObject", FsmParam.Owner), ("Activate", false))
            .OnFinished("Hidden");
        return d;
    }
}
