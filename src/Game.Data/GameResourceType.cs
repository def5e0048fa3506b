/*
 * Tells kinds of resource apart; an unset value is Undefined.
 */
namespace Tessolin;

public enum GameResourceType
{
    Undefined = 0,
    Coin = 1,
    Key = 2,
    Chest = 3,
    Diamond = 4,
    Bonus = 5,
    Fragment = 6,
}
