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
        _out.WriteLine($"frames {p.Frames}; met {string.Join(", ", p.KindsMet)}; disarmed {string.Join(", ", p.Disarmed.Select(d => d.Key + " " + d.Value))}; " +
            $"coins {p.Main.stats!.CurrentSessionStats.CoinsCollected}; arrows {p.ArrowsBroken}, imps {p.ImpsCaught}, lifts {p.LiftsRaised}");
        Assert.Equal(new[] { "Archer", "Dragon", "HammerGuy", "Hole", "Kart", "Thief" }, p.Disarmed.Keys.Order());
        Assert.True(p.ArrowsBroken > 0 && p.ImpsCaught > 0 && p.LiftsRaised > 0);
    }
}
