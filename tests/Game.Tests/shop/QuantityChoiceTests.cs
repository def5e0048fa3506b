/*
 * Replays button presses against QuantityChoice and checks the quantity, the affordable maximum
 * and the capped total. A press script is a string read one character at a time, and the quantity
 * is recorded after each press, so a row pins the intermediate states and not only the last one.
 * The long press on plus needs a player with a balance, so that test creates a host and player
 * data first; the other two use QuantityChoice alone.
 */
using Tessolin;

namespace Game.Tests.Shop;

/// <summary>The quantity rules of the bonus and chest windows, press by press.</summary>
public sealed class QuantityChoiceTests
{
    // Presses: + and - are short presses, M and m long presses on plus and minus.
    public static TheoryData<string, int, int, Currencies, string> Presses => new()
    {
        // presses, coins, keys, currency of a price of 100, quantity after each press
        { "+++", 0, 0, Currencies.Coins, "2 3 4" },
        { "-", 0, 0, Currencies.Coins, "1" },
        { "M++", 250, 0, Currencies.Coins, "2 2 3" },
        { "M", 5, 0, Currencies.Coins, "1" },
        { "M+", 0, 100_000, Currencies.Keys, "99 99" },
        { "M++", 0, 100_000, Currencies.Keys, "99 99 99" },
        { "M-", 1000, 0, Currencies.Coins, "10 10" },
        { "M--", 1000, 0, Currencies.Coins, "10 10 9" },
        { "++m+", 0, 0, Currencies.Coins, "2 3 1 1" },
        { "++m-+", 0, 0, Currencies.Coins, "2 3 1 1 2" },
        { "Mm+", 1000, 0, Currencies.Coins, "10 1 1" },
        { "M", 1000, 1000, Currencies.RealMoney, "1" },
        { "M", 1000, 1000, Currencies.Unknown, "1" },
    };

    /// <summary>
    /// For "M++" with 250 coins, 250 / 100 gives 2, the next plus is swallowed, and the one after
    /// gives 3, which is more than the coins can pay for.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void Presses_change_the_quantity_within_1_to_99_and_the_press_after_a_long_one_is_ignored(string presses, int coins, int keys, Currencies currency, string expected)
    {
        using var host = TestHosts.Create();
        // Init has to run before Instance is read, since the balances are set on that same player.
        PlayerData.Init();
        var player = PlayerData.Instance!;
        (player.Coins, player.Keys) = (coins, keys);
        var choice = new QuantityChoice();
        var seen = new List<int>();
        foreach (var press in presses)
        {
            switch (press)
            {
                case '+': choice.More(); break;
                case '-': choice.Less(); break;
                case 'M': choice.Most(currency, 100, player); break;
                // Takes 'm', and any other character, as a long press on minus.
                default: choice.Least(); break;
            }
            seen.Add(choice.Quantity);
        }
        Assert.Equal(expected, string.Join(" ", seen));
    }

    /// <summary>
    /// A price of zero or below yields the cap of 99. Otherwise the division is raised to at least
    /// 1: 0 / 7 gives 1, 20 / 7 gives 2.
    /// </summary>
    [Theory]
    [InlineData(1000, 3, 99)]
    [InlineData(1000, 0, 99)]
    [InlineData(1000, -5, 99)]
    [InlineData(0, 7, 1)]
    [InlineData(20, 7, 2)]
    public void The_most_affordable_never_divides_by_a_price_of_nothing(int owned, int unitPrice, int expected) =>
        Assert.Equal(expected, new QuantityChoice().Affordable(owned, unitPrice));

    [Fact]
    public void Up_at_99_stays_and_the_total_stops_at_what_a_purse_can_hold()
    {
        var choice = new QuantityChoice();
        // From 1, 98 presses reach 99; the other 22 must change nothing.
        for (var i = 0; i < 120; i++)
        {
            choice.More();
        }
        Assert.Equal(99, choice.Quantity);
        Assert.Equal(99 * 300, choice.Total(300));
        // 99 times this price overflows an int, so the total must stop at int.MaxValue rather than
        // wrap to a negative sum.
        Assert.Equal(int.MaxValue, choice.Total(int.MaxValue / 2));
        choice.Reset();
        Assert.Equal((1, false), (choice.Quantity, choice.DidJustLongPress));
    }
}
