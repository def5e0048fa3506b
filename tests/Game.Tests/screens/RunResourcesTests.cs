/*
 * Checks the two displays that report pickups during a run: the bar of coins, keys and chests, and
 * the floating score labels. The bar takes its totals from the session statistics when it opens
 * and is then driven by static calls that change the shown count and pop the icon. The labels are
 * a fixed ring in which each show takes the oldest one and moves it to the end. Both need a booted
 * scene, and their animations advance only with the host's steps.
 */
using Engine.Rendering;
using Engine.Tweening;
using Game.Tests.Run;
using Tessolin;

namespace Game.Tests.Screens;

public sealed class RunResourcesTests
{
    /// <summary>
    /// Looks the instance up on each use, so a test that closes and reopens the bar reads the one
    /// now in charge.
    /// </summary>
    private static SessionRessourcesBar Bar => SessionRessourcesBar.Instance ?? throw new InvalidOperationException("no bar");

    [Fact]
    public void A_bar_opened_mid_run_shows_the_runs_coins_keys_and_chests_and_pickups_count_at_once_with_a_pop()
    {
        using var r = RunScreens.Start();
        RunScreens.Windows.Close(Interfaces.SessionRessourceBars, true);
        // Set while the bar is closed, so the texts can show 12, 2 and 1 only if the bar reads the
        // session as it opens.
        r.Session.CoinsCollected = 12;
        r.Session.KeysCollected = 2;
        r.Session.SmallChestOpened = 1;
        // A chest picked up while the bar is closed is neither shown nor counted.
        SessionRessourcesBar.AnimateChest(1, 0f, Ease.Linear, 0f);
        RunScreens.Windows.Open(Interfaces.SessionRessourceBars);
        Assert.Equal(("12", "2", "1"), (Bar.CoinsText!.Content, Bar.KeysText!.Content, Bar.ChestText!.Content));

        SessionRessourcesBar.AnimateCoins(3, 0f, Ease.Linear, 0f);
        // A negative amount counts down, as when keys are spent: 2 - 2 shows 0. With a duration of
        // 0 the texts are right without a step in between.
        SessionRessourcesBar.AnimateKeys(-2, 0f, Ease.Linear, 0f);
        SessionRessourcesBar.AnimateChest(1, 0f, Ease.Linear, 0f);
        Assert.Equal(("15", "0", "2"), (Bar.CoinsText.Content, Bar.KeysText.Content, Bar.ChestText.Content));
        // The bar's chest call also raises the session's count: 1 + 1 gives 2. It would be 3 had
        // the call made with the bar closed been counted.
        Assert.Equal(2, r.Session.SmallChestOpened);

        // Just before the end of the upward half the icon is clearly enlarged; at 2.1 durations it
        // is back at its normal size.
        r.Host.StepSeconds(Bar.ScaleUpDuration * 0.9);
        Assert.True(Bar.ChestImage!.Transform.LocalScale.X > 1.05f);
        r.Host.StepSeconds(Bar.ScaleUpDuration * 1.2);
        Assert.Equal(1f, Bar.ChestImage.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_second_pop_completes_the_first_at_once_and_a_count_over_time_ends_on_its_total()
    {
        using var r = RunScreens.Start();
        SessionRessourcesBar.AnimateCoins(1, 0f, Ease.Linear, 0f);
        r.Host.Step();
        var coin = Bar.CoinImage!.Transform;
        Assert.True(coin.LocalScale.X > 1f);

        SessionRessourcesBar.AnimateKeys(1, 0f, Ease.Linear, 0f);
        // No step lies between the two calls, so the coin can be back at 1 only because the key's
        // pop completed the coin's pop on the spot.
        Assert.Equal(1f, coin.LocalScale.X, 3);

        // Counts from 1 to 11 over one second. Halfway it stands near 6, and the wide range leaves
        // room for the frame at which it is read.
        SessionRessourcesBar.AnimateCoins(10, 1f, Ease.Linear, 0f);
        r.Host.StepSeconds(0.5);
        Assert.InRange(Bar.DisplayedCoins, 3, 9);
        r.Host.StepSeconds(0.6);
        Assert.Equal(11, Bar.DisplayedCoins);
        Assert.Equal("11", Bar.CoinsText!.Content);
    }

    [Fact]
    public void Floating_labels_reuse_the_oldest_of_the_ring_which_restarts_its_rise_from_its_new_place()
    {
        using var host = RunScene.Boot();
        var labels = FloatingLabels.Instance!;
        // Copies the order as it is at the start, because each show reorders the list itself;
        // ring[0] goes on naming the label that was oldest then.
        var ring = labels.FloatingScoreLabels.ToArray();
        Assert.Equal((int)MathF.Round(0.9f * FloatingLabels.PointsPerUnit), labels.DefaultFontSize);

        FloatingLabels.ShowFloatingLabel("100", new Vector3(2f, 0f, 0f), 0);
        var first = ring[0];
        Assert.Equal("100", first.Label!.Text);
        Assert.Same(first, labels.FloatingScoreLabels[^1]);
        host.StepSeconds(FloatingLabels.FadeDuration);
        Assert.Equal(1f, first.Alpha, 2);
        // Together with the step above this makes the full rise plus 0.05 s, by which time the
        // label has risen by MoveY, drifted left by DriftX and faded out.
        host.StepSeconds(FloatingLabels.MoveYDuration - FloatingLabels.FadeDuration + 0.05);
        Assert.Equal(FloatingLabels.MoveY, first.Transform.Position.Y, 2);
        Assert.Equal(2f - FloatingLabels.DriftX, first.Transform.Position.X, 2);
        Assert.Equal(0f, first.Alpha, 2);

        // Uses every other label once, which makes the first one the oldest again, so the show
        // after the loop has to reuse it.
        for (var i = 1; i < ring.Length; i++)
        {
            FloatingLabels.ShowFloatingLabel("150", Vector3.Zero, 10);
        }
        FloatingLabels.ShowFloatingLabel("900", new Vector3(-5f, 1f, 0f), 20);
        host.Step();
        Assert.Equal("900", first.Label.Text);
        Assert.Equal((labels.DefaultFontSize + 20) / FloatingLabels.PointsPerUnit, first.Label.Size, 3);
        // One step after the reuse the label is just above its new height of 1, so the rise began
        // again from there.
        Assert.InRange(first.Transform.Position.Y, 1f, 1.3f);
        // The next label in the ring keeps its text: a show takes one label and leaves the rest
        // alone.
        Assert.Equal("150", ring[1].Label!.Text);
    }

    [Fact]
    public void A_second_floating_labels_object_is_destroyed_and_the_first_keeps_working()
    {
        using var host = RunScene.Boot();
        var first = FloatingLabels.Instance!;
        var second = new GameObject("MoreLabels").AddComponent<FloatingLabels>();
        host.Step(2);
        // Here the surplus object goes with its component, whereas a second resurrection filter
        // loses only the component.
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, FloatingLabels.Instance);
        Assert.True(first.GameObject.KeepAcrossSceneLoads);
        FloatingLabels.ShowFloatingLabel("1", Vector3.Zero, 0);
        Assert.Equal("1", first.FloatingScoreLabels[^1].Label!.Text);
    }
}
