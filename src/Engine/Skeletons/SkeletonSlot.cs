namespace Engine.Skeletons;

/// <summary>
/// One slot of a posed figure at run time: its <see cref="Color"/> multiplies whatever colour the slot is drawn in
/// (its own, its skin's or its animation's), so code can fade one part of a figure, such as a shadow.
/// </summary>
public sealed class SkeletonSlot
{
    internal SkeletonSlot(SlotData data)
    {
        Data = data;
    }

    public SlotData Data { get; }

    /// <summary>White (no change) until set.</summary>
    public Color Color { get; set; } = Color.White;
}
