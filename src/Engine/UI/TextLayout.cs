using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Breaks a text into lines of coloured runs: explicit line breaks, word wrapping at a width, and (when rich text
/// is on) the tags &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt; ... &lt;/color&gt;, with &lt;b&gt;, &lt;i&gt; and
/// &lt;size=N&gt; accepted and dropped. An unknown or unclosed tag is shown as written.
/// </summary>
public sealed class TextLayout
{
    /// <summary>A piece of one line in one colour (null: the text's own colour); X is from the line's left.</summary>
    public readonly record struct Run(string Text, Color? Color, float X, float Width);

    /// <summary>A line: its runs, its width and where its runs start in <see cref="Runs"/>.</summary>
    public readonly record struct Line(int FirstRun, int RunCount, float Width);

    private readonly record struct Token(string Text, Color? Color, bool IsSpace, bool IsBreak);

    private readonly List<Token> _tokens = new();
    private readonly List<Run> _runs = new();
    private readonly List<Run> _merged = new();
    private readonly List<Line> _lines = new();
    private readonly List<Color?> _colorStack = new();
    private readonly StringBuilder _sb = new();

    public IReadOnlyList<Run> Runs => _runs;

    public IReadOnlyList<Line> Lines => _lines;

    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    public float Width { get; private set; }

    public float Height => _lines.Count * LineHeight;

    /// <summary>
    /// Lays the text out at a size; a wrap width of infinity (or wrap off) keeps each line whole. Words are measured
    /// as they will be drawn, at <paramref name="scale"/> pixels per unit.
    /// </summary>
    public void Build(string content, bool richText, float fontSize, float lineSpacing, float wrapWidth, TextMeasurer measurer, float scale = 1f)
    {
        FontSize = fontSize;
        LineHeight = fontSize * lineSpacing;
        _runs.Clear();
        _lines.Clear();
        Width = 0f;
        if (IsOneRun(content, richText, wrapWidth))
        {
            // What the general path makes of it, without taking the text apart: a number or a word that changes
            // every frame is laid out without making a string.
            var w = measurer.Measure(content, fontSize, scale).X;
            _runs.Add(new Run(content, null, 0f, w));
            _lines.Add(new Line(0, 1, w));
            Width = w;
            return;
        }
        Tokenize(content, richText);
        var lineStart = 0;
        var x = 0f;
        var lineHasWord = false;
        var spaceWidth = measurer.Measure(" ", fontSize, scale).X;
        foreach (var tok in _tokens)
        {
            if (tok.IsBreak)
            {
                EndLine(ref lineStart, ref x);
                lineHasWord = false;
                continue;
            }
            if (tok.IsSpace)
            {
                if (lineHasWord)
                {
                    var w = spaceWidth * tok.Text.Length;
                    _runs.Add(new Run(tok.Text, tok.Color, x, w));
                    x += w;
                }
                continue;
            }
            var ww = measurer.Measure(tok.Text, fontSize, scale).X;
            if (lineHasWord && x + ww > wrapWidth + 0.01f && TrailingSpace(lineStart))
            {
                EndLine(ref lineStart, ref x);
            }
            _runs.Add(new Run(tok.Text, tok.Color, x, ww));
            x += ww;
            lineHasWord = true;
        }
        EndLine(ref lineStart, ref x);
        MergeRuns(fontSize, measurer, scale);
    }

    /// <summary>
    /// One line of one colour that cannot wrap: no break, no tag, no space at either end, and either no wrapping or
    /// no space to wrap at.
    /// </summary>
    private static bool IsOneRun(string content, bool richText, float wrapWidth)
    {
        if (content.Length == 0 || content[0] == ' ' || content[^1] == ' ' || content.AsSpan().IndexOfAny('\n', '\r') >= 0)
        {
            return false;
        }
        if (richText && content.Contains('<', StringComparison.Ordinal))
        {
            return false;
        }
        return float.IsPositiveInfinity(wrapWidth) || !content.Contains(' ', StringComparison.Ordinal);
    }

    private bool TrailingSpace(int lineStart) => _runs.Count > lineStart && _runs[^1].Text.Length > 0 && _runs[^1].Text[0] == ' ';

    private void EndLine(ref int lineStart, ref float x)
    {
        // Spaces at the end of a wrapped line take no room.
        while (_runs.Count > lineStart && _runs[^1].Text.Length > 0 && _runs[^1].Text[0] == ' ')
        {
            _runs.RemoveAt(_runs.Count - 1);
        }
        var width = _runs.Count > lineStart ? _runs[^1].X + _runs[^1].Width : 0f;
        _lines.Add(new Line(lineStart, _runs.Count - lineStart, width));
        Width = MathF.Max(Width, width);
        lineStart = _runs.Count;
        x = 0f;
    }

    private void MergeRuns(float fontSize, TextMeasurer measurer, float scale)
    {
        // Adjacent runs of one colour draw as one string: fewer draws, and the font's own spacing between words.
        var merged = _merged;
        merged.Clear();
        Width = 0f;
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            var first = merged.Count;
            for (var i = line.FirstRun; i < line.FirstRun + line.RunCount; i++)
            {
                var r = _runs[i];
                if (merged.Count > first && merged[^1].Color == r.Color)
                {
                    var prev = merged[^1];
                    merged[^1] = new Run(prev.Text + r.Text, prev.Color, prev.X, r.X + r.Width - prev.X);
                }
                else
                {
                    merged.Add(r);
                }
            }
            // Measured whole, a run keeps the font's own spacing; runs then sit end to end.
            var x = 0f;
            for (var i = first; i < merged.Count; i++)
            {
                var w = measurer.Measure(merged[i].Text, fontSize, scale).X;
                merged[i] = merged[i] with { X = x, Width = w };
                x += w;
            }
            _lines[li] = new Line(first, merged.Count - first, merged.Count > first ? x : 0f);
            Width = MathF.Max(Width, _lines[li].Width);
        }
        _runs.Clear();
        _runs.AddRange(merged);
    }


    private void Tokenize(string content, bool richText)
    {
        _tokens.Clear();
        _colorStack.Clear();
        Color? color = null;
        _sb.Clear();
        var i = 0;
        while (i < content.Length)
        {
            var ch = content[i];
            if (richText && ch == '<' && TryTag(content, i, out var next, out var pop, out var end))
            {
                // The word so far keeps the colour it was written in.
                FlushWord();
                if (pop)
                {
                    color = _colorStack[^1];
                    _colorStack.RemoveAt(_colorStack.Count - 1);
                }
                else if (next.HasValue)
                {
                    _colorStack.Add(color);
                    color = next;
                }
                i = end;
                continue;
            }
            if (ch == '\n' || ch == ' ')
            {
                FlushWord();
                _tokens.Add(new Token(ch == ' ' ? " " : string.Empty, color, ch == ' ', ch == '\n'));
                i++;
                continue;
            }
            if (ch != '\r')
            {
                _sb.Append(ch);
            }
            i++;
        }
        FlushWord();

        void FlushWord()
        {
            if (_sb.Length > 0)
            {
                _tokens.Add(new Token(_sb.ToString(), color, false, false));
                _sb.Clear();
            }
        }

    }

    private bool TryTag(string s, int start, out Color? next, out bool pop, out int end)
    {
        next = null;
        pop = false;
        end = s.IndexOf('>', start);
        if (end < 0)
        {
            return false;
        }
        var tag = s.AsSpan(start + 1, end - start - 1);
        end++;
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim().Trim('"').ToString();
            if (!TryParseColor(value, out var c))
            {
                return false;
            }
            next = c;
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (_colorStack.Count == 0)
            {
                return false;
            }
            pop = true;
            return true;
        }
        if (tag is "b" or "/b" or "i" or "/i" or "/size")
        {
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            return float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out _);
        }
        return false;
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA" or one of the common colour names.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        if (value.StartsWith('#'))
        {
            return Color.TryParseHex(value, out color);
        }
        color = value.ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "grey" or "gray" => Color.Gray,
            "orange" => new Color(1f, 0.65f, 0f),
            "cyan" => new Color(0f, 1f, 1f),
            "magenta" => new Color(1f, 0f, 1f),
            "purple" => new Color(0.5f, 0f, 0.5f),
            _ => Color.Clear,
        };
        return color != Color.Clear;
    }
}
