using System;

namespace Engine.Physics;

/// <summary>
/// A set of physics layers as bits, and the project's fixed table of layer names (0 to 31).
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;

    private static readonly string[] Names = MakeNames();

    public LayerMask(int value)
    {
        Value = value;
    }

    public int Value { get; }

    public static LayerMask Everything => new(-1);

    public bool Contains(int layer) => layer is >= 0 and < LayerCount && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer with that name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }
        for (var i = 0; i < LayerCount; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The layer's name, or an empty text for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? Names[layer] : string.Empty;

    /// <summary>The mask of the named layers; an unknown name is an error, so a typo cannot silently match nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer < 0)
            {
                throw new ArgumentException($"No physics layer is named \"{n}\"", nameof(layerNames));
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer with that name; throws for an unknown name.</summary>
    public static int RequireLayer(string name)
    {
        var layer = NameToLayer(name);
        return layer >= 0 ? layer : throw new ArgumentException($"No physics layer is named \"{name}\"", nameof(name));
    }

    private static string[] MakeNames()
    {
        var n = new string[LayerCount];
        Array.Fill(n, string.Empty);
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        n[8] = "Trap";
        n[9] = "MovingPlatform";
        n[10] = "Currency";
        n[11] = "DeathProjectile";
        n[12] = "Background";
        n[13] = "Character";
        return n;
    }

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask m && Equals(m);

    public override int GetHashCode() => Value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
}
