/*
 * Checks three static helpers of the shop on plain numbers and strings, without starting a game
 * host. ClassifySwipe turns a drag into a request, CenterBottomScrollTarget gives a scroll offset
 * and EpurIAPTitle shortens a store title. The tests share no state, so they can run in any order.
 */
using Tessolin;

namespace Game.Tests.Shop;

/// <summary>The pure rules of the shop window: what a drag asks for and where the bottom list goes to centre a thumbnail.</summary>
public sealed class ShopSwipeTests
{
    // Screen 1080 × 1920 (portrait sizes keep the two thresholds apart): w = 10, h = 19.
    [Theory]
    [InlineData(10f, 0f, 1080, 1920, false, ShopSwipe.None)]
    [InlineData(10.5f, 0f, 1080, 1920, false, ShopSwipe.PreviousItem)]
    [InlineData(10.5f, 0f, 1079, 1920, false, ShopSwipe.PreviousItem)]
    [InlineData(10f, 0f, 1079, 1920, false, ShopSwipe.None)]
    [InlineData(-10.5f, 3f, 1080, 1920, false, ShopSwipe.NextItem)]
    [InlineData(-10f, 3f, 1080, 1920, false, ShopSwipe.None)]
    [InlineData(0f, 19.5f, 1080, 1920, false, ShopSwipe.NextTab)]
    [InlineData(0f, 19f, 1080, 1920, false, ShopSwipe.None)]
    [InlineData(5f, -19.5f, 1080, 1920, false, ShopSwipe.PreviousTab)]
    [InlineData(30f, 30f, 1080, 1920, false, ShopSwipe.NextTab)]
    [InlineData(-30f, -30f, 1080, 1920, false, ShopSwipe.PreviousTab)]
    [InlineData(50f, 0f, 1080, 1920, true, ShopSwipe.None)]
    [InlineData(0f, 80f, 1080, 1920, true, ShopSwipe.None)]
    public void A_drag_asks_for_an_item_or_a_tab_past_a_hundredth_of_the_screen(float dx, float dy, int width, int height, bool didMove, ShopSwipe expected)
    {
        // The thresholds are whole-number hundredths and must be passed, not just met: 1079 / 100
        // gives 10, so 10.5 counts although 10.79 would refuse it. When both axes pass, as in (30,
        // 30), the vertical one wins.
        Assert.Equal(expected, ShopMenu.ClassifySwipe(new Vector2(dx, dy), width, height, didMove));
    }

    // A scroll view and viewport 1000 wide, content 3000 wide, thumbnails 200 wide.
    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(1200f, -800f)]
    [InlineData(2900f, -2000f)]
    [InlineData(400f, 0f)]
    [InlineData(401f, -1f)]
    [InlineData(2400f, -2000f)]
    public void The_bottom_list_centres_a_thumbnail_but_never_past_its_ends(float x, float expected)
    {
        // The offset is negative: 1200 + 200 / 2 - 1000 / 2 = 800 gives -800, held between 0 and
        // 1000 - 3000 = -2000.
        Assert.Equal(expected, ShopMenu.CenterBottomScrollTarget(x, 200f, 1000f, 3000f, 1000f));
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(700f)]
    public void A_list_shorter_than_its_view_stays_at_its_start(float x)
    {
        // Centring 700 alone would give -300, but 800 of content in a view of 1000 leaves nothing
        // to scroll.
        Assert.Equal(0f, ShopMenu.CenterBottomScrollTarget(x, 200f, 1000f, 800f, 1000f));
    }

    /// <summary>
    /// The spaces around the bracket stay, hence the trailing or doubled space. A closing bracket
    /// before the opening one removes nothing.
    /// </summary>
    [Theory]
    [InlineData("Pouch of keys (Gilded Trot)", "Pouch of keys ")]
    [InlineData("Pouch (big) of keys (Gilded Trot)", "Pouch  of keys (Gilded Trot)")]
    [InlineData("Pouch of keys", "Pouch of keys")]
    [InlineData("Pouch) of keys (", "Pouch) of keys (")]
    [InlineData("(Gilded Trot)", "")]
    public void A_store_title_loses_its_first_bracketed_part(string title, string expected)
    {
        Assert.Equal(expected, InAppPurchaser.EpurIAPTitle(title));
    }
}
