/*
 * Holds colour and visibility overrides keyed by slot name; Recolor and Hide each return the same
 * skin, so calls can be chained while building it.
 */
using System.Collections.Generic;

namespace Engine.Skeletons;

/// <summary>A look of a figure: slot colours replaced and slots hidden.</summary>
public sealed class SkeletonSkin
{
    public SkeletonSkin(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public Dictionary<string, Color> SlotColors { get; } = new();

    public HashSet<string> HiddenSlots { get; } = new();

    public SkeletonSkin Recolor(string slot, Color color)
    {
        // Recolouring a slot twice keeps the last colour.
        SlotColors[slot] = color;
        return this;
    }

    public SkeletonSkin Hide(string slot)
    {
        HiddenSlots.Add(slot);
        return this;
    }
}
