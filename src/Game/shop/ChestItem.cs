namespace Tessolin;

/// <summary>
/// One item drawn from an opened chest: coins, keys, a bonus stock (with its id), fragments (with their
/// character) or nothing (<see cref="GameResourceType.Undefined"/>, which still counts as an item), and the slot it
/// is shown in (a slot whose draw gave nobody fragments stays empty, so slots can be skipped).
/// </summary>
public readonly record struct ChestItem(GameResourceType Type, int Amount, string? BonusId = null, PlayableCharacterInfo? Character = null, int Slot = 0);
