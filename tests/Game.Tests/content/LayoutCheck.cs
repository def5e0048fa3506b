using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Skeletons;
using Engine.UI;
using Tessolin;

namespace Game.Tests.Content;

/// <summary>
/// What a player would see wrong in one open window, walked in drawing order (depth first, hidden objects and
/// faded-out groups left out): a text wider or taller than its box, a button partly over another button or a board,
/// a button leaving the screen, a picture drawn over a text. Positions are canvas units.
/// </summary>
internal static class LayoutCheck
{
    /// <summary>The screen sizes every window must read well at: 4:3 (800×600), 16:9 and 21:9.</summary>
    public static readonly (int Width, int Height)[] Screens = { (800, 600), (1280, 720), (2560, 1080) };

    // Boxes touching by less than this are not counted as overlapping (rims, rounding).
    private const float Slack = 2f;

    private readonly record struct Drawn(Component Item, Rect Box, int Order);

    /// <summary>Lays every window out at each of <see cref="Screens"/> and gathers what is wrong with each.</summary>
    public static List<string> AtEveryScreen(HeadlessHost host, TextWidthDevice device, Func<IEnumerable<(string Name, GameObject Root)>> windows)
    {
        var faults = new List<string>();
        foreach (var (w, h) in Screens)
        {
            host.ResizeScreen(w, h);
            device.Width = w;
            device.Height = h;
            host.Step();
            Canvas.ForceUpdateCanvases();
            foreach (var (name, root) in windows())
            {
                faults.AddRange(Check(root).Select(f => $"{w}x{h} {name}: {f}"));
            }
        }
        return faults;
    }

    public static List<string> Check(GameObject window)
    {
        var canvas = window.GetComponentInParent<Canvas>()?.RootCanvas ?? throw new InvalidOperationException($"{window.Name} is on no canvas");
        var screen = new Rect(0, 0, canvas.Size.X, canvas.Size.Y);
        var texts = new List<Drawn>();
        var pictures = new List<Drawn>();
        var boards = new List<Drawn>();
        var buttons = new List<Drawn>();
        var order = 0;
        Walk(window.Transform, 1f, screen);

        var faults = new List<string>();
        foreach (var t in texts)
        {
            var text = (Text)t.Item;
            var layout = text.Layout();
            var size = ((RectTransform)text.Transform).Rect.Size;
            var height = layout.Lines.Count <= 1 ? layout.FontSize : layout.Height - layout.LineHeight + layout.FontSize;
            if (layout.Width > size.X + Slack || height > size.Y + Slack)
            {
                faults.Add($"text {Path(text)} \"{Short(text.Content)}\" needs {layout.Width:0}×{height:0} in a box of {size.X:0}×{size.Y:0}");
            }
            foreach (var p in pictures.Where(p => p.Order > t.Order && Overlap(p.Box, t.Box)))
            {
                faults.Add($"picture {Path(p.Item)} is drawn over the text {Path(text)} \"{Short(text.Content)}\"");
            }
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            var a = buttons[i];
            if (a.Box.X < screen.X - Slack || a.Box.Y < screen.Y - Slack || a.Box.XMax > screen.XMax + Slack || a.Box.YMax > screen.YMax + Slack)
            {
                faults.Add($"button {Path(a.Item)} leaves the screen ({Show(a.Box)} on {screen.Width:0}×{screen.Height:0})");
            }
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var b = buttons[j];
                if (!Related(a.Item, b.Item) && Overlap(a.Box, b.Box))
                {
                    faults.Add($"buttons {Path(a.Item)} and {Path(b.Item)} overlap");
                }
            }
            foreach (var board in boards.Where(d => !Related(a.Item, d.Item) && Overlap(a.Box, d.Box) && !Inside(a.Box, d.Box) && !Inside(d.Box, a.Box)))
            {
                faults.Add($"button {Path(a.Item)} lies partly over {Path(board.Item)}");
            }
        }
        return faults;

        void Walk(Transform t, float alpha, Rect clip)
        {
            var go = t.GameObject;
            if (!go.ActiveInHierarchy)
            {
                return;
            }
            if (go.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            }
            if (alpha <= 0.05f)
            {
                return;
            }
            if (t is RectTransform rt)
            {
                if (go.GetComponent<Mask>() is { IsActiveAndEnabled: true })
                {
                    // What a mask hides is not seen: a scrolled list's far items are clipped, not off screen.
                    clip = clip.Intersect(rt.CanvasRect);
                }
                foreach (var c in go.Components)
                {
                    switch (c)
                    {
                        case Text { IsActiveAndEnabled: true } text when text.Content.Length > 0 && text.Color.A * alpha > 0.05f:
                            Add(texts, text, InkBox(text), clip);
                            break;
                        case Image { IsActiveAndEnabled: true } image when image.Color.A * alpha > 0.05f:
                            if (image.Sprite is not null)
                            {
                                Add(pictures, image, rt.CanvasRect, clip);
                            }
                            else if (image.Color.A * alpha >= 0.9f)
                            {
                                Add(boards, image, rt.CanvasRect, clip);
                            }
                            break;
                        case SkeletonGraphic { IsActiveAndEnabled: true, IsValid: true } skeleton:
                            Add(pictures, skeleton, rt.CanvasRect, clip);
                            break;
                        case Button { IsActiveAndEnabled: true } button:
                            Add(buttons, button, rt.CanvasRect, clip);
                            break;
                    }
                }
            }
            for (var i = 0; i < t.ChildCount; i++)
            {
                Walk(t.GetChild(i), alpha, clip);
            }
        }

        void Add(List<Drawn> list, Component item, Rect box, Rect clip)
        {
            var seen = box.Intersect(clip);
            if (seen.Width > 0 && seen.Height > 0)
            {
                // A text keeps its whole box: that it runs out of its clip is what the size check is for.
                list.Add(new Drawn(item, item is Text ? box : seen, order++));
            }
        }
    }

    /// <summary>Where the text's lines are drawn: its box narrowed to the lines' width and height by its alignment.</summary>
    private static Rect InkBox(Text text)
    {
        var rt = (RectTransform)text.Transform;
        var rect = rt.Rect;
        var layout = text.Layout();
        var w = MathF.Min(layout.Width, rect.Width);
        var h = MathF.Min(layout.Lines.Count <= 1 ? layout.FontSize : layout.Height - layout.LineHeight + layout.FontSize, rect.Height);
        var col = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var x = col switch { 0 => rect.X, 1 => rect.Center.X - w / 2, _ => rect.XMax - w };
        var y = row switch { 0 => rect.YMax - h, 1 => rect.Center.Y - h / 2, _ => rect.Y };
        var m = rt.CanvasMatrix();
        var a = Vector2.Transform(new Vector2(x, y), m);
        var b = Vector2.Transform(new Vector2(x + w, y + h), m);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static bool Overlap(Rect a, Rect b)
    {
        var i = a.Intersect(b);
        return i.Width > Slack && i.Height > Slack;
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.XMax <= outer.XMax + Slack && inner.YMax <= outer.YMax + Slack;

    /// <summary>One is the other's ancestor, or both are parts of one button: a button's face and picture are its own.</summary>
    private static bool Related(Component a, Component b) =>
        IsUnder(a.Transform, b.Transform) || IsUnder(b.Transform, a.Transform);

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    private static string Path(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null && t.GameObject.GetComponent<AbstractUI>() is null && t.GameObject.GetComponent<Canvas>() is null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }
        names.Reverse();
        return string.Join("/", names);
    }

    private static string Short(string s) => s.Length > 40 ? s[..40] + "…" : s.Replace("\n", "\\n", StringComparison.Ordinal);

    private static string Show(Rect r) => $"{r.X:0},{r.Y:0} to {r.XMax:0},{r.YMax:0}";
}
