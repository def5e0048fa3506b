/*
 * Numbers the chest kinds, whose names also name their packaged files.
 */
namespace Tessolin;

public enum ChestType
{
    Undefined = 0,
    Small = 1,
    Medium = 2,
    Big = 3,
}
