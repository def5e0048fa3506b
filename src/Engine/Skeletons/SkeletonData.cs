using System;
using System.Collections.Generic;
using System.Numerics;

namespace Engine.Skeletons;

/// <summary>
/// A figure made by the content: bones, the shapes drawn on them (slots), named animations and skins. Registered by
/// resource path with <c>host.Resources.RegisterAsset</c> and shared by every skeleton that shows it.
/// </summary>
public sealed class SkeletonData
{
    private readonly List<BoneData> _bones = new();
    private readonly List<SlotData> _slots = new();
    private readonly Dictionary<string, SkeletonAnimationData> _animations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonSkin> _skins = new(StringComparer.Ordinal);

    public SkeletonData(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<BoneData> Bones => _bones;

    public IReadOnlyList<SlotData> Slots => _slots;

    public IReadOnlyCollection<SkeletonAnimationData> Animations => _animations.Values;

    public IReadOnlyCollection<SkeletonSkin> Skins => _skins.Values;

    /// <summary>Colour of the ink line drawn around every slot; clear draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in skeleton units.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>How tall the figure stands in skeleton units; user-interface skeletons fit this height into their rect.</summary>
    public float Height { get; set; } = 1f;

    public BoneData AddBone(string name, string? parent, Vector2 position, float rotation = 0f)
    {
        if (FindBone(name) is not null)
        {
            throw new ArgumentException($"Skeleton \"{Name}\" already has a bone \"{name}\"");
        }
        var p = -1;
        if (parent is not null)
        {
            p = FindBone(parent)?.Index ?? throw new ArgumentException($"Skeleton \"{Name}\" has no bone \"{parent}\" to parent \"{name}\" to");
        }
        var b = new BoneData(_bones.Count, name, p, position, rotation);
        _bones.Add(b);
        return b;
    }

    public SlotData AddSlot(SlotData slot)
    {
        slot.BoneIndex = FindBone(slot.BoneName)?.Index ?? throw new ArgumentException($"Skeleton \"{Name}\" has no bone \"{slot.BoneName}\" for slot \"{slot.Name}\"");
        _slots.Add(slot);
        return slot;
    }

    public SkeletonAnimationData AddAnimation(string name, float duration)
    {
        var a = new SkeletonAnimationData(name, duration);
        _animations[name] = a;
        return a;
    }

    public SkeletonSkin AddSkin(string name)
    {
        var s = new SkeletonSkin(name);
        _skins[name] = s;
        return s;
    }

    public BoneData? FindBone(string name)
    {
        foreach (var b in _bones)
        {
            if (b.Name == name)
            {
                return b;
            }
        }
        return null;
    }

    public SlotData? FindSlot(string name)
    {
        foreach (var s in _slots)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }

    public SkeletonAnimationData? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    public SkeletonSkin? FindSkin(string name) => _skins.GetValueOrDefault(name);
}
