/*
 * Checks how objectives look, what they pay and how the two screens that list them behave. The
 * first tests cover the static choices of icon and reward, then a single cell built from its
 * template and bound to a made-up objective. The later ones open the completion overlay and the
 * objectives list over a ScreenScene and compare them with the slots in MainScript. The reward
 * limit links these parts: the icon, the payment and the overlay's expected totals must all change
 * from keys to coins at the same number.
 */
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Tessolin;
using Tessolin.Content.Templates;

namespace Game.Tests.Screens;

public sealed class ObjectiveScreensTests
{
    /// <summary>
    /// Several kinds share art: 3 and 4 use the distance icon, 7 and 18 the imp. The values 0 and
    /// 23 lie just outside the run from 1 to 22 and must get the generic icon rather than fail.
    /// </summary>
    public static TheoryData<int, string> IconCases => new()
    {
        { 1, "UI/Objectives/Objective_Coins" },
        { 2, "UI/Objectives/Objective_Keys" },
        { 3, "UI/Objectives/Objective_Distance" },
        { 4, "UI/Objectives/Objective_Distance" },
        { 5, "UI/Objectives/Objective_Score" },
        { 6, "UI/Objectives/Objective_UpDown" },
        { 7, "UI/Objectives/Objective_Imp" },
        { 8, "UI/Objectives/Objective_Arrow" },
        { 9, "UI/Objectives/Objective_Andy" },
        { 10, "UI/Objectives/Objective_Archer" },
        { 11, "UI/Objectives/Objective_Combo" },
        { 12, "UI/Objectives/Objective_Dragon" },
        { 13, "UI/Objectives/Objective_Hammer" },
        { 14, "UI/Objectives/Objective_Thief" },
        { 15, "UI/Objectives/Objective_Generic" },
        { 16, "UI/Objectives/Objective_Generic" },
        { 17, "UI/Objectives/Objective_Generic" },
        { 18, "UI/Objectives/Objective_Imp" },
        { 19, "UI/Objectives/Objective_Generic" },
        { 20, "UI/Objectives/Objective_Generic" },
        { 21, "UI/Objectives/Objective_Generic" },
        { 22, "UI/Objectives/Objective_Generic" },
        { 0, "UI/Objectives/Objective_Generic" },
        { 23, "UI/Objectives/Objective_Generic" },
    };

    [Theory]
    [MemberData(nameof(IconCases))]
    public void Each_objective_kind_shows_its_icon_and_the_art_holds_every_icon(int kind, string path)
    {
        Assert.Equal(path, ObjectiveUI.IconPath((ObjectiveType)kind));
        // The path above is worked out without a host; only loading the sprite needs one with
        // content. This catches a path that is spelled as expected but has no art behind it.
        using var host = GameHosts.CreateWithContent();
        Assert.NotNull(Resources.Load<Sprite>(path));
    }

    [Theory]
    [InlineData(1, "UI/key_icon")]
    [InlineData(10, "UI/key_icon")]
    [InlineData(11, "UI/coin_icon")]
    [InlineData(500, "UI/coin_icon")]
    public void Rewards_up_to_ten_show_the_key_icon_and_above_the_coin_icon(int reward, string path)
    {
        Assert.Equal(path, ObjectiveUI.RewardIconPath(reward));
        using var host = GameHosts.CreateWithContent();
        Assert.NotNull(Resources.Load<Sprite>(path));
    }

    /// <summary>
    /// Payment must switch at the same number as the icon, or a cell would promise the wrong
    /// currency. A reward of 10 adds 10 keys and no coins, while 11 adds 11 coins and no keys.
    /// </summary>
    [Theory]
    [InlineData(10, false, 0)]
    [InlineData(11, true, 11)]
    public void A_reward_of_ten_pays_keys_and_eleven_pays_coins(int reward, bool coins, int paidCoins)
    {
        using var s = new ScreenScene();
        var before = (s.Player.Coins, s.Player.Keys);
        new Objective { Type = ObjectiveType.CollectCoins, Quantity = 1, Reward = reward }.GiveReward();
        Assert.Equal(before.Coins + paidCoins, s.Player.Coins);
        Assert.Equal(before.Keys + (coins ? 0 : reward), s.Player.Keys);
    }

    [Theory]
    [InlineData(49, 50, "49/50", false)]
    [InlineData(50, 50, "50/50", true)]
    public void A_cell_shows_the_description_reward_and_progress_and_is_complete_at_exactly_its_target(int current, int quantity, string label, bool complete)
    {
        using var s = new ScreenScene();
        var cell = EngineObject.Instantiate(Resources.LoadTemplate(HomeScreenTemplates.ObjectiveCellPath)!).GetComponent<ObjectiveUI>()!;
        var objective = new Objective { Type = ObjectiveType.CollectCoins, Quantity = quantity, CurrentQuantity = current, Reward = 150 };
        cell.BindData(objective);
        Assert.Equal("Collect 50 coins", cell.ObjectiveText!.Content);
        Assert.Equal("150", cell.ObjectiveRewardText!.Content);
        Assert.Same(Resources.Load<Sprite>("UI/coin_icon"), cell.ObjectiveRewardImage!.Sprite);
        Assert.Same(Resources.Load<Sprite>("UI/Objectives/Objective_Coins"), cell.ObjectiveImage!.Sprite);
        Assert.Equal(label, cell.ProgressionLabel!.Content);
        Assert.Equal(current / (float)quantity, cell.Progression!.Value, 4);

        // Binding has already set the bar to its final value, so it is emptied here; otherwise the
        // last check would pass even if the animation did nothing.
        cell.Progression.Value = 0f;
        // Whether the objective is complete is returned at once, before the bar has moved. The 0.6
        // seconds that follow outlast the half-second animation.
        Assert.Equal(complete, cell.CompleteObjectiveAnimated(0.5f));
        s.Host.StepSeconds(0.6);
        Assert.Equal(current / (float)quantity, cell.Progression.Value, 3);
    }

    /// <summary>
    /// Plain string.Format throws on both an unclosed brace and an index without an argument. A
    /// faulty translation must come back unchanged instead, while a proper {0} is still filled in.
    /// </summary>
    [Fact]
    public void A_translated_description_with_a_stray_brace_is_shown_as_written()
    {
        Assert.Equal("Collect {0 coins", ScreenTexts.Format("Collect {0 coins", 5));
        Assert.Equal("Collect {1} coins", ScreenTexts.Format("Collect {1} coins", 5));
        Assert.Equal("Collect 5 coins", ScreenTexts.Format("Collect {0} coins", 5));
    }

    [Fact]
    public void The_overlay_pays_and_replaces_every_completed_objective_first_then_shows_them_in_slot_order_and_closes()
    {
        using var s = new ScreenScene();
        var slots = s.Main.objectives!.CurrentObjectives;
        // The completed objectives are kept in locals because opening the overlay puts new ones in
        // their slots.
        var first = slots[0]!;
        var third = slots[2]!;
        first.CurrentQuantity = first.Quantity;
        third.CurrentQuantity = third.Quantity;
        var before = (s.Player.Coins, s.Player.Keys);
        // Gives the reward if it is paid in the asked currency, else 0. The comparison with
        // MaxKeyReward is made first and its result matched against inCoins: a reward of 150
        // yields 150 for coins and 0 for keys.
        int Paid(Objective o, bool inCoins) => o.Reward > Objective.MaxKeyReward == inCoins ? o.Reward : 0;

        var overlay = s.Open<ObjectiveCompletedOverlay>(Interfaces.ObjectiveCompletedInterface);
        // No step lies between opening and these checks, so payment, saving and replacement must
        // happen while the overlay opens. Closing the game during the animation then cannot cost
        // the player a reward.
        Assert.Equal(before.Coins + Paid(first, true) + Paid(third, true), s.Player.Coins);
        Assert.Equal(before.Keys + Paid(first, false) + Paid(third, false), s.Player.Keys);
        Assert.Equal(before.Coins + Paid(first, true) + Paid(third, true), PlayerData.LoadFromDisk().Coins);
        Assert.DoesNotContain(first, slots);
        Assert.DoesNotContain(third, slots);
        Assert.All(slots, o => Assert.NotNull(o));

        // The first shown is slot 0's, already finished: its label reads 0 of its target over a full bar.
        var cell = overlay.objCell!;
        Assert.Same(first, cell.DisplayedObjective);
        Assert.Equal("0/" + first.Quantity, cell.ProgressionLabel!.Content);
        Assert.Equal(1f, cell.Progression!.Value);
        s.Host.StepUntil(() => cell.DisplayedObjective == third, 200);
        // When the third slot's objective comes up, only the first has sounded and the reward
        // label still carries the first's amount. The second sound follows before the overlay
        // closes by itself.
        Assert.Equal(1, s.Played(a => a.ObjectiveCompleted));
        Assert.Equal("+ " + first.Reward, cell.RewardNumber!.Content);
        s.Host.StepUntil(() => !ScreenScene.Windows.IsOpen(Interfaces.ObjectiveCompletedInterface), 200);
        Assert.Equal(2, s.Played(a => a.ObjectiveCompleted));
    }

    [Fact]
    public void The_list_shows_the_three_objectives_in_slot_order_with_spacing_from_the_screen_height()
    {
        using var s = new ScreenScene(configure: o => o.ScreenHeight = 1920);
        var list = s.Open<ObjectivesMenu>(Interfaces.ObjectivesMenu);
        // Spacing is a fiftieth of the height: 1920 gives 38.4. The padding holds whole pixels and
        // drops the fraction to 38.
        Assert.Equal(38.4f, list.VerticalLayout!.Spacing, 3);
        Assert.Equal(new Engine.UI.RectOffset(38, 38, 38, 38), list.VerticalLayout.Padding);
        var cells = list.ObjectiveParentTransform!.GameObject.GetComponentsInChildren<ObjectiveUI>();
        Assert.Equal(s.Main.objectives!.CurrentObjectives, cells.Select(c => c.DisplayedObjective).ToArray());
        Assert.False(s.FingersOn);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Closing_the_list_over_the_main_menu_leaves_fingers_off_and_over_the_start_screen_turns_them_on(bool overMainMenu, bool fingersAfter)
    {
        using var s = new ScreenScene();
        if (overMainMenu)
        {
            // Opened before the list, so that the main menu is still there when the list closes
            // and fingers must stay off.
            ScreenScene.Windows.Open(Interfaces.MainMenu);
        }
        var list = s.Open<ObjectivesMenu>(Interfaces.ObjectivesMenu);
        list.Close();
        Assert.Equal(fingersAfter, s.FingersOn);
    }

    [Theory]
    [InlineData(true, "achievementsTitle")]
    [InlineData(false, "Not connected")]
    public void Achievements_show_the_platform_screen_when_signed_in_and_else_say_not_connected(bool signedIn, string alertTitle)
    {
        using var s = new ScreenScene();
        ((LocalAchievementStore)GameCenter.Platform).IsLocalUserAuthenticated = signedIn;
        // Both outcomes arrive in an AlertView, so its title is what tells the platform's screen
        // from the refusal.
        s.Open<ObjectivesMenu>(Interfaces.ObjectivesMenu).ShowAchievements();
        var title = s.Window<AlertView>(Interfaces.AlertView).Title!.Content;
        Assert.Equal(signedIn ? "Achievements" : alertTitle, title);
    }
}
