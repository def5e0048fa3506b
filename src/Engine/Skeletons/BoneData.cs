using System.Numerics;

namespace Engine.Skeletons;

/// <summary>A bone of a figure at rest: its place and angle (degrees, counter-clockwise) relative to its parent.</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, int parent, Vector2 position, float rotation)
    {
        Index = index;
        Name = name;
        ParentIndex = parent;
        Position = position;
        Rotation = rotation;
    }

    public int Index { get; }

    public string Name { get; }

    /// <summary>-1 for the root.</summary>
    public int ParentIndex { get; }

    public Vector2 Position { get; }

    public float Rotation { get; }
}
