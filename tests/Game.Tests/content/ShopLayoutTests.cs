/*
 * Opens the shop or its purchase confirmation in a LayoutScene, drives it to a settled state and
 * checks the layout at each screen shape. OpenOn brings the shop up on a given partial for the
 * tests that start from one tab, while the first test walks through the tabs itself. Slides and
 * presentations run over time, so each test steps the host far enough before it measures.
 */
using Tessolin;

namespace Game.Tests.Content;

/// <summary>The shop on each of its tabs, and the coin doubler's thanks, read well from 4:3 to 21:9.</summary>
public sealed class ShopLayoutTests
{
    [Fact]
    public void Every_tab_of_the_shop_lays_out_cleanly_at_4_3_16_9_and_21_9()
    {
        using var scene = new LayoutScene();
        var shop = (ShopMenu)LayoutScene.Windows.Open(Interfaces.ShopMenu)!;
        var faults = new List<string>();
        foreach (var tab in shop.LeftMenu)
        {
            shop.SelectMenuItem(tab);
            scene.Host.Step(3);
            // The partial's type name is added to the window's name, so a fault tells which tab it
            // was found on.
            faults.AddRange(scene.CheckOpen($"{Interfaces.ShopMenu} on {tab.menuPartial!.GetType().Name}", shop.GameObject));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void After_item_and_tab_slides_the_stage_comes_back_to_where_it_stood_clear_of_the_tabs()
    {
        using var scene = new LayoutScene();
        var shop = OpenOn<ShopUpgradePartial>(scene);
        var stage = (Engine.UI.RectTransform)shop.MainViewCanvasGroup!.Transform;
        // Taken before any slide starts, as the resting place to compare with.
        var before = stage.CanvasRect;

        shop.SelectNext();
        // Each slide gets a second of its own, so the second one does not start from a stage still
        // moving.
        scene.Host.StepSeconds(1);
        shop.DidScrollBottom();
        scene.Host.StepSeconds(1);

        var after = stage.CanvasRect;
        // Only the position is compared; a change in size would not fail here.
        Assert.Equal((before.X, before.Y), (after.X, after.Y));
        var faults = scene.CheckOpen(Interfaces.ShopMenu, shop.GameObject);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_coin_doublers_picture_comes_to_rest_clear_of_the_thank_you_title()
    {
        using var scene = new LayoutScene();
        var shop = OpenOn<ShopSpecialOfferPartial>(scene);
        var offers = shop.GetPartial<ShopSpecialOfferPartial>()!;
        offers.OnClickedOnCoinsDoubler(offers.Doubler!, false);
        scene.Host.Step();
        var confirm = (ShopConfirmSpecialOfferPurchase)LayoutScene.Windows.Open(Interfaces.ShopConfirmSpecialOfferPurchase)!;
        // The offer is bound before the coroutine starts, so the presentation has its data from
        // the first frame.
        confirm.BindData(offers.DoublerUI!);
        confirm.StartCoroutine(confirm.ShowCoinsDoublerReceived());
        // Waits for the presentation to report its end instead of guessing its length, with 30 as
        // the limit. The two steps after it let the final layout settle.
        scene.Host.StepUntil(() => confirm.IsPresentationDone, 30);
        scene.Host.Step(2);

        var faults = scene.CheckOpen(Interfaces.ShopConfirmSpecialOfferPurchase, confirm.GameObject);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.NotNull(confirm.ConfirmedPurchaseSection!.GameObject.GetComponentInChildren<Engine.Skeletons.SkeletonGraphic>());
    }

    /// <summary>
    /// T picks the tab by its partial's type. The two steps let the shop build that tab before the
    /// caller reads from it.
    /// </summary>
    private static ShopMenu OpenOn<T>(LayoutScene scene)
        where T : ShopPartial
    {
        var shop = (ShopMenu)LayoutScene.Windows.Open(Interfaces.ShopMenu)!;
        shop.ShowPartial(typeof(T));
        scene.Host.Step(2);
        return shop;
    }
}
