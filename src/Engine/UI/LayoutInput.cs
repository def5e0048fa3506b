namespace Engine.UI;

/// <summary>Setting a layout input's value: a change lays its object and its parent out again at the next pass.</summary>
internal static class LayoutInput
{
    public static void Set<T>(Component owner, ref T field, T value)
    {
        if (System.Collections.Generic.EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        if (owner.GameObject is not null)
        {
            owner.Transform.MarkLayoutDirtyWithParent();
        }
    }
}
