namespace Tessolin;

/// <summary>The axes a motion action moves along: the world's, or the object's own (turned with it).</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
