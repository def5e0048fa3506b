/*
 * Turns layer names into draw ranks: a name's position in one fixed list is the number renderers
 * are compared by, so reordering the list reorders drawing. Renderer passes names through Require
 * before it asks for an index.
 */
using System;
using System.Collections.Generic;

namespace Engine.Rendering;

/// <summary>The sorting layers, back to front. Names are fixed by the content; an unknown name is an error.</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly List<string> Layers = new()
    {
        "Sky",
        "Background",
        Default,
        "RoadLayer",
        "Pickups",
        "Traps",
        "Characters",
        "Effects",
        "ForegroundLayer",
        "UIBackground",
        "UIFront",
    };

    public static IReadOnlyList<string> Names => Layers;

    public static int IndexOf(string name)
    {
        var i = Layers.IndexOf(name);
        // An unknown name gets Default's rank, 2, rather than -1, which would sort before Sky.
        return i < 0 ? Layers.IndexOf(Default) : i;
    }

    public static bool Exists(string name) => Layers.Contains(name);

    internal static string Require(string name)
    {
        if (!Layers.Contains(name))
        {
            throw new ArgumentException($"Unknown sorting layer \"{name}\"", nameof(name));
        }
        return name;
    }
}
