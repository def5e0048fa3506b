namespace Tessolin;

/// <summary>The run's coins as the toolkit's coin drop sees them; the coin pool registers itself in <see cref="RunState.Coins"/>.</summary>
public interface ICoinThrower
{
    /// <summary>A coin is left to throw.</summary>
    bool CanThrowCoin { get; }

    /// <summary>Takes a coin, puts it on the road at the world position (so it scrolls with the road) and throws it.</summary>
    void ThrowCoin(Vector3 position);
}
