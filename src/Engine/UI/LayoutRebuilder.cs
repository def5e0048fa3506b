namespace Engine.UI;

/// <summary>
/// Brings rectangles up to date, parents before children: each local position follows its parent's size, then
/// size fitters and layout groups place their children. Runs for every canvas at the start of the user-interface
/// step and again before each canvas draws.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Runs the layout below the rectangle now, twice, so sizes that depend on children settle.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        Rebuild(root);
        Rebuild(root);
    }

    internal static void Rebuild(Transform t)
    {
        if (t is RectTransform rt)
        {
            rt.SyncLocalPosition();
        }
        var go = t.GameObject;
        var fitter = go.GetComponent<ContentSizeFitter>();
        if (fitter is not null && fitter.IsActiveAndEnabled && t is RectTransform frt)
        {
            fitter.Fit(frt);
        }
        var group = go.GetComponent<LayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled && t is RectTransform grt)
        {
            group.Arrange(grt);
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf)
            {
                Rebuild(child);
            }
        }
    }
}
