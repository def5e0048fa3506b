/*
 * Each test builds a LayoutScene, opens one window, brings it into the state that fills it and
 * steps the host so that state is drawn. The window's root then goes to CheckOpen, which returns a
 * list of layout faults that has to be empty. Texts and colours are read from the live components,
 * so they have to be read after the step that follows the change. Blend and Luma serve the mail
 * test, which compares the brightness of a label with that of its row.
 */
using Engine.Rendering;
using Engine.UI;
using Tessolin;
using Tessolin.Content.Templates;

namespace Game.Tests.Content;

/// <summary>The leaderboard's tabs, the mail box with read and unread mails, and the advert, read well from 4:3 to 21:9.</summary>
public sealed class OnlineLayoutTests
{
    [Fact]
    public void The_leaderboards_rewards_tab_shows_its_text_in_the_players_language_and_lays_out_cleanly()
    {
        using var scene = new LayoutScene();
        var menu = (LeaderboardMenu)LayoutScene.Windows.Open(Interfaces.LeaderboardMenu)!;
        scene.Host.Step();
        // The placeholder has to start hidden, otherwise the text read below would not prove that
        // ShowReward brought it up.
        Assert.False(menu.RewardPlaceholder!.ActiveSelf);
        menu.ShowReward();
        scene.Host.Step();

        var text = menu.RewardPlaceholder.GetComponentInChildren<Text>()!;
        Assert.Equal("At the end of each season the best runners find a reward in their mail box.", text.Content);
        var faults = scene.CheckOpen(Interfaces.LeaderboardMenu, menu.GameObject);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_read_mails_sender_and_date_stay_readable_on_its_grey_row()
    {
        using var scene = new LayoutScene();
        // This mail has its read status before it is added, so the menu opened later builds its
        // row from a mail already read.
        var read = new MailContent("releaseNoteTitle", "releaseNoteText", "defaultSender", "read", MailAction.None, null, null) { Status = MailStatus.Read };
        MailManager.Instance.AddMail(read);
        MailManager.Instance.AddMail(new MailContent("leaderboardRewardTitle", "releaseNoteText", "defaultSender", "coins", MailAction.GiveCoins, "purchaseRecoverCollectButton", "1500"));
        var menu = (MailMenu)LayoutScene.Windows.Open(Interfaces.MailMenu)!;
        scene.Host.Step(2);

        var rows = menu.GetComponentsInChildren<MailContentUI>();
        // Single fails when the read mail has no row and also when it has more than one.
        var readRow = rows.Single(r => r.mail == read);
        var background = readRow.Background!.Color;
        Assert.Equal(MailMenu.ReadMailColor, background);
        foreach (var label in new[] { readRow.FromLabel!, readRow.DateLabel! })
        {
            Assert.False(string.IsNullOrEmpty(label.Content));
            // A label may be translucent, so its colour is laid over the row's first. White at
            // alpha 0.5 on a 0.5 grey is seen as 0.75, which differs by only 0.25 and fails the
            // limit of 0.35.
            var seen = Blend(label.Color, background);
            var contrast = MathF.Abs(Luma(seen) - Luma(background));
            Assert.True(contrast > 0.35f, $"{label.GameObject.Name} differs from its row by {contrast:0.00} in brightness");
        }
        var faults = scene.CheckOpen(Interfaces.MailMenu, menu.GameObject);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_advert_lays_out_cleanly_at_4_3_16_9_and_21_9()
    {
        using var scene = new LayoutScene();
        var network = LocalAdNetwork.Create();
        // The timeline is emptied and given a single step before Init, so the test does not depend
        // on the steps Create left there.
        network.Timeline.Clear();
        network.Timeline.Add(new AdAvailabilityStep(0f, true));
        network.Init("layout");
        scene.Host.Step(2);
        network.ShowRewardedVideo(7);
        scene.Host.Step(2);
        var placeholder = network.Placeholder!;
        var faults = scene.CheckOpen("RewardedVideo", placeholder.GameObject);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal("Close", placeholder.CloseButton!.GameObject.GetComponentInChildren<Text>()!.Content);
    }

    /// <summary>
    /// Mixes each channel by the top colour's alpha. The result has alpha 1, so the colour
    /// underneath counts as opaque whatever its own alpha.
    /// </summary>
    private static Color Blend(Color top, Color under) =>
        new(top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A), 1f);

    /// <summary>
    /// The weights add up to 1, so black gives 0 and white gives 1. Alpha plays no part, which is
    /// why a translucent colour goes through Blend first.
    /// </summary>
    private static float Luma(Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);
}
