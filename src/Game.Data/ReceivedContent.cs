namespace Tessolin;

/// <summary>What one special-offer grant gave, for its presentation.</summary>
public sealed class ReceivedContent
{
    public Dictionary<string, int> Bonuses { get; } = new(StringComparer.Ordinal);

    /// <summary>Fragments per character identifier.</summary>
    public Dictionary<string, int> Fragments { get; } = new(StringComparer.Ordinal);
    public int Coins { get; set; }
    public int Keys { get; set; }

    /// <summary>The offer's character when it was still locked.</summary>
    public PlayableCharacterInfo? Character { get; set; }

    public void AddBonus(string bonusId, int count) => Bonuses[bonusId] = Bonuses.TryGetValue(bonusId, out var n) ? n + count : count;

    public void AddFragment(PlayableCharacterInfo character, int count) =>
        Fragments[character.Identifier] = Fragments.TryGetValue(character.Identifier, out var n) ? n + count : count;
}
