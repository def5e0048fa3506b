/*
 * Draws the debug console as a title row with one row per action below it, and finds the action
 * under a window point. RowAt and DrawScreen rely on the same constants and the same list of
 * names, so a change to the row layout must be made in both.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>The debug console's list of actions over everything else, while it is shown; a click on a row runs it.</summary>
internal sealed class DebugConsoleOverlay : IScreenPass
{
    private const float RowHeight = 34f;
    private const float Left = 16f;
    private const float Top = 16f;
    private const float Width = 520f;

    private readonly DebugConsole _console;

    public DebugConsoleOverlay(DebugConsole console)
    {
        _console = console;
    }

    public int ScreenOrder => int.MaxValue;

    /// <summary>The action under a window point (pixels from the top-left), or null.</summary>
    public string? RowAt(Vector2 windowPoint)
    {
        if (!_console.IsVisible || windowPoint.X < Left || windowPoint.X > Left + Width)
        {
            return null;
        }
        var row = (int)((windowPoint.Y - Top - RowHeight) / RowHeight);
        // The cast cuts towards zero: y = 40 on the title gives -0.29 and so row 0, which only the
        // first height test rejects.
        if (windowPoint.Y < Top + RowHeight || row < 0 || row >= _console.Names.Count)
        {
            return null;
        }
        return _console.Names[row];
    }

    public void DrawScreen(RenderContext context)
    {
        if (!_console.IsVisible)
        {
            return;
        }
        var d = context.Device;
        var names = _console.Names;
        // One row more than the names, for the title: two actions make 34 * 3 + 8 = 110.
        var height = RowHeight * (names.Count + 1) + 8f;
        d.FillRect(new Vector2(Left + Width * 0.5f, Top + height * 0.5f), new Vector2(Width, height), 0f, new Color(0.1f, 0.08f, 0.12f, 0.85f));
        d.DrawText("Debug console (` to close)", new Vector2(Left + 10f, Top + 6f), 22f, new Color(0.95f, 0.72f, 0.2f));
        for (var i = 0; i < names.Count; i++)
        {
            d.DrawText(names[i], new Vector2(Left + 10f, Top + RowHeight * (i + 1) + 6f), 22f, Color.White);
        }
    }
}
