using Engine;

namespace Tessolin;

/// <summary>Death, who chases the hero and fights the battle with its state machine.</summary>
public sealed class DeathPursuer : Behaviour
{
    /// <summary>Called once at start-up; Death prepares itself for each run in its reset.</summary>
    public void Init()
    {
    }
}
