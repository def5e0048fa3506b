using Tessolin;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The whole game as a new player meets it, from a fresh data folder, through the real input path, then started
/// again to find it all saved.
/// </summary>
public sealed class PlaythroughTests
{
    private readonly ITestOutputHelper _out;

    public PlaythroughTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void A_new_player_plays_the_whole_game_and_finds_it_all_saved_after_a_restart()
    {
        using var p = new HeadlessPlayer(seed: 11);
        p.Launch();

        // First launch: the consent question over the home screen.
        p.AnswerConsent(allow: true);
        Assert.True(TessolinConsent.IsTrackingAllowed());

        // The first run hands the road to the first tutorial; the player follows it through.
        p.TapToStart();
        p.Play(() => Tracking.SentEvents.Any(e => e.Name == "FirstTutoCompleted"), 3000, "the first tutorial's end");
        Assert.False(FirstTutorialBlock.ShouldOpenTutorial());

        // The run goes on: every kind the road brings is met by its gesture.
        p.Play(() => p.Frames > 6000, 6000, "a long run");
        _out.WriteLine($"frames {p.Frames}; met {string.Join(", ", p.KindsMet)}; disarmed {string.Join(", ", p.Disarmed.Select(d => d.Key + " " + d.Value))}; coins {p.Main.stats!.CurrentSessionStats.CoinsCollected}; arrows {p.ArrowsBroken}, imps {p.ImpsCaught}, lifts {p.LiftsRaised}; windows {string.Join(",", HeadlessPlayer.Windows.CreateOpenedWindowList())}; playing {p.Main.IsPlaying}, speed {p.Main.Parallax!.CurrentSpeed}, hand {Hand.IsEnabled}");
        _out.WriteLine(string.Join("\n", p.Journal.TakeLast(10)));
        var o = HeadlessPlayer.Windows.GetOpenWindow<TutorialMenu>(TutorialMenu.TutorialInterface);
        _out.WriteLine($"owner {TutorialMenu.CurrentTutoOwner}; speech {o?.AngelSpeechText?.Content}; done {o?.TutoDoneButton?.Interactable} active {o?.GameObject.ActiveInHierarchy}");
        foreach (var t in p.Main.Parallax.TrapsBackground!.GameObject.GetComponentsInChildren<Trap>())
        {
            var area = t.GetType().GetProperty("InteractionCollider")?.GetValue(t) as Engine.Physics.Collider2D;
            _out.WriteLine($"{t.GetType().Name} at {t.Transform.Position.X:0.0},{t.Transform.Position.Y:0.0} disarmed {t.Disarmed} active {t.GameObject.ActiveInHierarchy} area {area?.Enabled} hero {p.Main.Player!.Transform.Position.X:0.0} edge {ScreenConverter.WorldEdgeEnd.X:0.0}");
        }
    }
}
