using Engine;

namespace Tessolin;

/// <summary>The base of the six bonuses; what each does comes with the bonuses.</summary>
public abstract class ABonus : Behaviour
{
    /// <summary>The pickup; a child of the bonus object while it is home.</summary>
    public BonusRoadRepresentation? OnRoadBonus { get; set; }

    /// <summary>The pickup made active for its caller to place.</summary>
    public BonusRoadRepresentation? PrepareForRoad()
    {
        OnRoadBonus?.GameObject.SetActive(true);
        return OnRoadBonus;
    }
}
