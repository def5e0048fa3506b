namespace Engine.Skeletons;

/// <summary>How a slot of a figure is drawn on its bone.</summary>
public enum SkeletonShape
{
    /// <summary>A rectangle centred on the slot's offset, turning with the bone.</summary>
    Box,

    Circle,

    /// <summary>An ellipse; it does not turn with the bone.</summary>
    Ellipse,

    /// <summary>A rounded limb from the slot's offset along the bone's direction, <c>Size.X</c> long and <c>Size.Y</c> thick.</summary>
    Capsule,

    /// <summary>A convex outline in bone space (<see cref="SlotData.Points"/>).</summary>
    Polygon,
}
