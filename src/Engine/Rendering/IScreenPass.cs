namespace Engine.Rendering;

/// <summary>Something drawn over the world in screen space (canvases, overlays), in ascending order.</summary>
public interface IScreenPass
{
    int ScreenOrder { get; }

    void DrawScreen(RenderContext context);
}
