using Engine;

namespace Tessolin;

/// <summary>
/// The run's floating labels: the points of a disarm rising where it happened. The ring of labels comes with the
/// in-run screens; until it exists a label shows nowhere.
/// </summary>
public static class FloatingLabels
{
    /// <summary>Seconds a label takes to fade; the combo label blinks at this pace too.</summary>
    public const float FadeDuration = 0.5f;

    /// <summary>World units a label rises.</summary>
    public const float MoveY = 2f;

    /// <summary>Seconds a label takes to rise.</summary>
    public const float MoveYDuration = 1f;

    /// <summary>Shows the text at the world position on the oldest label of the ring, its font grown by the increase.</summary>
    public static void ShowFloatingLabel(string text, Vector3 position, int fontSizeIncrease)
    {
    }
}
