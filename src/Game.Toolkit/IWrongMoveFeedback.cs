namespace Tessolin;

/// <summary>The wrong-move feedback as the toolkit's actions see it; the effect pool registers itself in <see cref="RunState.WrongMoves"/>.</summary>
public interface IWrongMoveFeedback
{
    /// <summary>Plays one feedback at the world position, moving with the parent (at the scene root when none).</summary>
    void PlayAtPosition(Vector3 position, Transform? parent);
}
