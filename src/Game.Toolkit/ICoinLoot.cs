namespace Tessolin;

/// <summary>Something that throws coins out when it is disarmed (a trap): how many, and from where.</summary>
public interface ICoinLoot
{
    /// <summary>Inclusive range of the coins thrown.</summary>
    MinMaxRange CoinsLootRange { get; }

    Transform Transform { get; }
}
