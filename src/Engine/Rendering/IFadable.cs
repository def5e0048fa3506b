namespace Engine.Rendering;

/// <summary>Something with an opacity of its own that multiplies what it holds (a canvas group).</summary>
public interface IFadable
{
    float Alpha { get; set; }
}
