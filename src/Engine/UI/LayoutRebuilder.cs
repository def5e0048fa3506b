namespace Engine.UI;

/// <summary>
/// Brings rectangles up to date, parents before children: each local position follows its parent's size, then
/// size fitters and layout groups place their children. Runs for every canvas at the start of the user-interface
/// step and again before each canvas draws, and visits only what was marked since: an object whose size, parents,
/// children, active flag or layout components changed (or a text whose size did), and the objects that depend on
/// it. Laying out an untouched branch again would change nothing, so it is skipped.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Runs the layout below the rectangle now, twice, so sizes that depend on children settle.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        Rebuild(root, force: true);
        Rebuild(root, force: true);
    }

    /// <summary>Lays out what was marked below the root (everything when forced).</summary>
    internal static void Rebuild(Transform root, bool force = false)
    {
        if (force || root.LayoutDirty || root.LayoutDirtyBelow)
        {
            Visit(root, force);
        }
    }

    private static void Visit(Transform t, bool force)
    {
        var self = force || t.LayoutDirty;
        // Cleared first: whatever this pass changes marks again and is laid out by the next pass.
        t.LayoutDirty = false;
        t.LayoutDirtyBelow = false;
        if (self)
        {
            LayOut(t);
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf && (force || child.LayoutDirty || child.LayoutDirtyBelow))
            {
                Visit(child, force);
            }
        }
    }

    private static void LayOut(Transform t)
    {
        if (t is not RectTransform rt)
        {
            return;
        }
        rt.SyncLocalPosition();
        var go = t.GameObject;
        var fitter = go.GetComponent<ContentSizeFitter>();
        if (fitter is not null && fitter.IsActiveAndEnabled)
        {
            fitter.Fit(rt);
        }
        var group = go.GetComponent<LayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            group.Arrange(rt);
        }
    }
}
