/*
 * Fills the host's FsmActionRegistry with the action classes that the state machines refer to.
 * Register fetches the registry once, adds many classes itself and lends the same registry to the
 * RunActions and BattleActions registrars part-way through. GameContent.Register calls it, so the
 * actions are known before Boot loads the first scene.
 */
using Engine.Hosting;
using Engine.StateMachines;

namespace Tessolin.Content;

/// <summary>The game's own state-machine actions, by the class names the machines use.</summary>
internal static class GameActions
{
    public static void Register(EngineHost host)
    {
        // Only types are passed below, with no separate name, so renaming one of these classes
        // breaks the machines that ask for it by class name.
        var r = host.GetService<FsmActionRegistry>();
        r.Register<PlaySFX>();
        r.Register<PlaySFXLoop>();
        r.Register<StopSFXLop>();
        r.Register<PlayRandomSFX>();
        r.Register<WaitGameplay>();
        r.Register<MoveToScreenPercentage>();
        r.Register<PercentageToWorldPosition>();
        r.Register<PercentageSwitch>();
        r.Register<HasActiveGameObjectInArray>();
        r.Register<SpinePlayAnimation>();
        r.Register<SetParent>();
        r.Register<PlayWrongMoveEffectAtPos>();
        r.Register<ParticleEnabler>();
        r.Register<TranslatePausable>();
        r.Register<MoveTowardPausable>();
        r.Register<SmoothLookAt2dPausable>();
        r.Register<AnimateFloatV2Pausable>();
        r.Register<TapGesture>();
        r.Register<HorizontalGesture>();
        r.Register<VerticalGesture>();
        r.Register<DiagonalGestureBottomLeftToTopRight>();
        r.Register<DiagonalGestureTopLeftToBottomRight>();
        r.Register<SetTextFromInt>();
        Machines.RunActions.Register(r);
        Machines.BattleActions.Register(r);
        r.Register<Track>();
        r.Register<ShowResurrectFilter>();
        r.Register<StopResurrectFilterFX>();
        r.Register<DestroyResurrectFilter>();
        r.Register<DropGameResource>();
    }
}
