/*
 * Puts the run's objective banner, the menu bar's count-down and the welcome alert into the states
 * that fill them, then checks their layout or colours. The banner goes through CheckOpened, which
 * opens the window itself and lets a callback fill it. The other tests work on windows that are
 * already open and hand their root to CheckOpen. ShowCountDown prepares the menu bar for two
 * tests, and Luma turns colours into comparable brightness.
 */
using Engine.Content;
using Engine.Rendering;
using Engine.UI;
using Tessolin;

namespace Game.Tests.Content;

/// <summary>The home and run windows in the states that fill them, read well from 4:3 to 21:9.</summary>
public sealed class ScreenLayoutTests
{
    [Theory]
    [InlineData(ObjectiveType.CollectCoins, 5000, 500)]
    [InlineData(ObjectiveType.CollectKeys, 5, 10)]
    [InlineData(ObjectiveType.RunDistanceTotal, 100_000, 1500)]
    public void The_runs_objective_banner_shows_its_whole_reward_beside_its_icon(ObjectiveType type, int quantity, int reward)
    {
        using var scene = new LayoutScene();
        // CheckOpened runs this callback one step after opening the window and steps again before
        // measuring, so the values set here are laid out by then.
        var faults = scene.CheckOpened(Interfaces.GameHud, window =>
        {
            var hud = (GameHudInterface)window;
            var cell = hud.ObjectiveCell!;
            var rect = (RectTransform)cell.Transform;
            // The shown anchors with zero offsets make the banner fill its shown place exactly, so
            // the check does not depend on anything having moved it there.
            rect.AnchorMin = GameHudInterface.ShownAnchorMin;
            rect.AnchorMax = GameHudInterface.ShownAnchorMax;
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
            // A fifth of the goal counts as done, so the banner shows partial progress: 1000 of
            // 5000, 1 of 5, or 20000 of 100000.
            cell.BindData(new Objective { Type = type, Quantity = quantity, CurrentQuantity = quantity / 5, Reward = reward });
        });
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_menu_bars_free_chest_count_down_keeps_inside_the_screen()
    {
        using var scene = new LayoutScene();
        var faults = scene.CheckOpen(Interfaces.MenuBar, ShowCountDown(scene, "dailyRewardTitle"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_count_down_stands_on_a_plate_of_its_own_in_a_dark_ink_so_it_reads_over_the_sun()
    {
        using var scene = new LayoutScene();
        var bar = ShowCountDown(scene, "dailyRewardTitle");
        var label = bar.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "RemainingTime");
        var plate = label.Transform.Parent!.GameObject.GetComponent<Image>();
        Assert.NotNull(plate);
        // The contrast below ignores alpha, so it means something only when the plate itself
        // covers most of what lies behind it.
        Assert.True(plate!.Color.A >= 0.6f, "the plate hides what is behind it");
        var contrast = MathF.Abs(Luma(label.Color) - Luma(plate.Color));
        Assert.True(contrast > 0.5f, $"the count-down's ink and its plate differ by {contrast:0.00} in brightness");
    }

    [Fact]
    public void The_welcome_gifts_alert_fills_its_board_with_the_picture_and_its_text()
    {
        using var scene = new LayoutScene();
        var alert = AlertView.Show(string.Empty, "X10", Resources.Load<Sprite>(ObjectiveUI.KeyIconPath)!, "ok", null, null, null);
        scene.Host.Step(2);
        var faults = scene.CheckOpen(Interfaces.AlertView, alert.GameObject);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // With no title, the picture and the text share the board between the buttons and its top.
        var board = (RectTransform)alert.Image!.Transform.Parent!;
        var picture = ((RectTransform)alert.Image.Transform).CanvasRect;
        var top = board.CanvasRect.YMax;
        // The canvas's vertical axis grows upwards, so this is the gap between the picture's top
        // and the board's. A board 400 units high allows less than 60.
        Assert.True(top - picture.YMax < board.CanvasRect.Height * 0.15f, $"{top - picture.YMax:0} units left empty above the picture");
    }

    /// <summary>
    /// Relies on the menu bar being open already, as it is once LayoutScene has loaded the home
    /// screen. The group and the plate are both switched on, because a label under an inactive
    /// parent would not be shown. The step at the end lays out the new text before the caller
    /// measures it.
    /// </summary>
    private static GameObject ShowCountDown(LayoutScene scene, string titleKey)
    {
        var bar = InterfaceManager.Instance.GetOpenWindow<MenuBar>(Interfaces.MenuBar)!;
        bar.ChestButtonGroup!.GameObject.SetActive(true);
        bar.ChestFreeRemainingTimePlate!.SetActive(true);
        // The title and a time of 3 hours, 59 minutes and 59 seconds share one line, so the width
        // depends on the localized title as well.
        bar.ChestFreeRemainingTime!.Content = ScreenTexts.Format("{0}: {1}", ScreenTexts.Get(titleKey), MenuBar.FormatRemainingTime(new TimeSpan(3, 59, 59)));
        scene.Host.Step();
        return bar.GameObject;
    }

    /// <summary>
    /// Weighted sum between 0 for black and 1 for white, with alpha left out.
    /// </summary>
    private static float Luma(Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);
}
