/*
 * Pins down how a text is sized, wrapped, split into coloured runs and measured, with expected
 * values worked out from the headless measure of half the font size per character. The tests that
 * need a label make a host first, build the label through Label, set its properties, then read its
 * layout, its resolved font size or, after a host step, its rectangle. One test goes below the
 * component and compares two TextLayout builds directly, using a measuring device of its own.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

// Headless text is measured at half the size per character and the size per line.
public sealed class TextTests
{
    /// <summary>
    /// The size becomes the label's whole box, since UiBuild.Rect anchors at the parent's centre
    /// and sets it as the size delta. Make the host before calling, as the canvas and label are
    /// game objects.
    /// </summary>
    private static Text Label(Vector2 size, string content)
    {
        var canvas = UiBuild.Canvas();
        var text = UiBuild.Rect(canvas.Transform, "Label", Vector2.Zero, size).GameObject.AddComponent<Text>();
        text.Content = content;
        return text;
    }

    [Theory]
    [InlineData(200, 50, "ABCDEFGHIJ", 40)] // width-bound: 10 chars * s/2 <= 200
    [InlineData(400, 30, "ABCDEFGHIJ", 30)] // height-bound
    [InlineData(10, 10, "ABCDEFGHIJ", 12)] // nothing fits: the minimum
    [InlineData(200, 100, "AAAA BBBB CCCC DDDD", 44)] // two lines of 9 characters: 198 wide, 44 + 50.6 high; at 45 it needs four lines
    public void Best_fit_picks_the_largest_size_that_fits(float w, float h, string content, float expected)
    {
        using var host = TestHosts.Create();
        var text = Label(new Vector2(w, h), content);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 12;
        text.ResizeTextMaxSize = 60;
        Assert.Equal(expected, text.ResolvedFontSize);
    }

    [Fact]
    public void Words_wrap_at_the_width_and_line_breaks_always_break()
    {
        using var host = TestHosts.Create();
        var text = Label(new Vector2(100, 500), "one two three\nfour");
        text.FontSize = 20; // 10 per character
        var layout = text.Layout();
        // "one two" takes 70 of the 100 units and "one two three" would take 130, so "three" moves
        // down. A line holds only the index of its first run and a count, so its text is joined
        // from the layout's runs.
        Assert.Equal(new[] { "one two", "three", "four" }, layout.Lines.Select(l => string.Concat(Enumerable.Range(l.FirstRun, l.RunCount).Select(i => layout.Runs[i].Text))));
        // With overflow on, the width breaks nothing and only the written line break is left,
        // hence two lines.
        text.HorizontalOverflow = true;
        Assert.Equal(2, text.Layout().Lines.Count);
    }

    [Fact]
    public void Colour_tags_colour_their_runs_and_unknown_tags_show_as_written()
    {
        using var host = TestHosts.Create();
        var text = Label(new Vector2(2000, 100), "Got <color=#FF0000>12 coins</color> and <color=yellow>a key</color> <b>now</b> <x>");
        var runs = text.Layout().Runs;
        // The bold tags vanish without splitting their run, so "now" stays joined to the unknown
        // tag after it. A null colour marks a run outside every colour tag.
        Assert.Equal(new[] { "Got ", "12 coins", " and ", "a key", " now <x>" }, runs.Select(r => r.Text));
        Assert.Equal(new Color?[] { null, Color.Red, null, Color.Yellow, null }, runs.Select(r => r.Color));
        text.RichText = false;
        Assert.Single(text.Layout().Runs);
    }

    /// <summary>
    /// The device's extra 0.3 for a string holding a 1 makes width depend on the characters as well
    /// as their count: at size 20, "12345" measures 55.3 and "a  b" 44.
    /// </summary>
    [Theory]
    [InlineData("12345", float.PositiveInfinity)]
    [InlineData("12345", 20f)]
    [InlineData("x2", 100f)]
    [InlineData("1 234 coins", float.PositiveInfinity)]
    [InlineData("1 234 coins", 40f)]
    [InlineData("a  b", float.PositiveInfinity)]
    [InlineData(" lead", float.PositiveInfinity)]
    [InlineData("trail ", float.PositiveInfinity)]
    public void A_plain_one_line_text_lays_out_as_the_word_by_word_path_would(string content, float wrap)
    {
        // A tag that is accepted and dropped sends the same text down the word-by-word path.
        var measurer = new TextMeasurer { Device = new RecordingDevice { Measure = (t, size) => new Vector2(t.Length * size * 0.55f + (t.Contains('1') ? 0.3f : 0f), size) } };
        var plain = new TextLayout();
        // Both builds must get the same arguments apart from the added tag, or the comparison
        // below says nothing about the two paths.
        plain.Build(content, true, 20f, 1.2f, wrap, measurer, 1.5f);
        var tagged = new TextLayout();
        tagged.Build(content + "<b></b>", true, 20f, 1.2f, wrap, measurer, 1.5f);
        Assert.Equal(tagged.Runs, plain.Runs);
        Assert.Equal(tagged.Lines, plain.Lines);
        Assert.Equal(tagged.Width, plain.Width);
    }

    [Fact]
    public void An_unmatched_closing_tag_is_kept_as_text()
    {
        using var host = TestHosts.Create();
        var text = Label(new Vector2(2000, 100), "a</color>b");
        // Single also fails if the stray tag split the text into several runs.
        Assert.Equal("a</color>b", text.Layout().Runs.Single().Text);
    }

    [Fact]
    public void A_fitter_sizes_a_label_to_its_text_and_follows_changes()
    {
        using var host = TestHosts.Create();
        var text = Label(new Vector2(10, 10), "12345");
        text.FontSize = 20;
        text.LineSpacing = 1.5f;
        var fitter = text.GameObject.AddComponent<ContentSizeFitter>();
        fitter.FitHorizontal = true;
        host.Step();
        // Five characters at 10 give 50; a lone line counts its own 20, not 20 × 1.5. The height
        // is fitted too, though only the horizontal fit is set here.
        Assert.Equal(new Vector2(50, 20), text.RectTransform.Rect.Size);
        text.Content = "1234567890\nab";
        host.Step();
        // Two lines: the first line's spacing plus the last line's own height.
        Assert.Equal(new Vector2(100, 30 + 20), text.RectTransform.Rect.Size);
    }
}

