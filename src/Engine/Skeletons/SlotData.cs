using System.Numerics;

namespace Engine.Skeletons;

/// <summary>One drawn part of a figure, attached to a bone; slots draw in the order they were added.</summary>
public sealed class SlotData
{
    public SlotData(string name, string bone, SkeletonShape shape, Vector2 size, Color color)
    {
        Name = name;
        BoneName = bone;
        Shape = shape;
        Size = size;
        Color = color;
    }

    public string Name { get; }

    public string BoneName { get; }

    public SkeletonShape Shape { get; }

    /// <summary>Size in skeleton units (a circle uses <c>X</c> as its diameter).</summary>
    public Vector2 Size { get; }

    public Color Color { get; }

    /// <summary>Offset from the bone in bone space.</summary>
    public Vector2 Offset { get; init; }

    /// <summary>Angle added to the bone's, in degrees.</summary>
    public float Rotation { get; init; }

    public Vector2[]? Points { get; init; }

    /// <summary>Drawn without the figure's outline (highlights, eyes).</summary>
    public bool NoOutline { get; init; }

    internal int BoneIndex { get; set; } = -1;
}
