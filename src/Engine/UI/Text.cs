using System;
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A label in its rectangle: aligned, wrapped at the rectangle's width (unless overflow is allowed), with rich-text
/// colour tags and line breaks. With best fit on, the size is the largest whole size between the minimum and the
/// maximum at which the text fits the rectangle (the minimum when nothing fits). Sizes are canvas units, measured
/// at the pixel size the canvas draws them at, so the text keeps to its rectangle at every window size.
/// </summary>
public sealed class Text : Graphic, ILayoutInput
{
    private readonly TextLayout _layout = new();
    private string _content = string.Empty;
    private float _fontSize = 36f;
    private float _resizeTextMaxSize = 40f;
    private float _resizeTextMinSize = 10f;
    private float _lineSpacing = 1.15f;
    private bool _richText = true;
    private bool _dirty = true;
    private string? _builtContent;
    private Vector2 _builtRect;
    private bool _builtBestFit;
    private IRenderDevice? _builtDevice;
    private bool _builtWrap;
    private TextLayout? _preferredLayout;
    private Vector2 _preferred;
    private bool _preferredDirty = true;
    private IRenderDevice? _preferredDevice;
    private float _preferredScale;
    private float _builtScale;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Content
    {
        get => _content;
        set
        {
            value ??= string.Empty;
            if (_content != value)
            {
                _content = value;
                _dirty = true;
                _preferredDirty = true;
                OnSizeInputChanged();
            }
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize != value)
            {
                _fontSize = value;
                _dirty = true;
                _preferredDirty = true;
                OnSizeInputChanged();
            }
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText != value)
            {
                _richText = value;
                _dirty = true;
                _preferredDirty = true;
                OnSizeInputChanged();
            }
        }
    }

    /// <summary>When true, lines are never wrapped and may run past the rectangle's sides.</summary>
    public bool HorizontalOverflow { get; set; }

    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            if (_lineSpacing != value)
            {
                _lineSpacing = value;
                _dirty = true;
                _preferredDirty = true;
                OnSizeInputChanged();
            }
        }
    }

    public bool ResizeTextForBestFit { get; set; }

    public float ResizeTextMinSize
    {
        get => _resizeTextMinSize;
        set
        {
            if (_resizeTextMinSize != value)
            {
                _resizeTextMinSize = value;
                _dirty = true;
                _preferredDirty = true;
                OnSizeInputChanged();
            }
        }
    }

    public float ResizeTextMaxSize
    {
        get => _resizeTextMaxSize;
        set
        {
            if (_resizeTextMaxSize != value)
            {
                _resizeTextMaxSize = value;
                _dirty = true;
                _preferredDirty = true;
                OnSizeInputChanged();
            }
        }
    }

    /// <summary>The size the text was last laid out at (the best-fit result when best fit is on).</summary>
    public float ResolvedFontSize => Layout().FontSize;

    /// <summary>The width and height the whole text needs at its font size, unwrapped.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var measurer = Host.GetService<UiSystem>().Measurer;
            var scale = CanvasScale;
            if (_preferredDirty || _preferredDevice != measurer.Device || _preferredScale != scale)
            {
                _preferredLayout ??= new TextLayout();
                _preferredLayout.Build(_content, RichText, FontSize, LineSpacing, float.PositiveInfinity, measurer, scale);
                _preferredScale = scale;
                var lines = _preferredLayout.Lines.Count;
                _preferred = new Vector2(_preferredLayout.Width, lines <= 1 ? FontSize : _preferredLayout.Height - _preferredLayout.LineHeight + FontSize);
                _preferredDevice = measurer.Device;
                _preferredDirty = false;
            }
            return _preferred;
        }
    }

    /// <summary>The lines as laid out for the current rectangle and measurer.</summary>
    public TextLayout Layout()
    {
        var measurer = Host.GetService<UiSystem>().Measurer;
        var size = RectTransform.Rect.Size;
        var scale = CanvasScale;
        if (_dirty || _builtContent != _content || _builtRect != size || _builtBestFit != ResizeTextForBestFit
            || _builtDevice != measurer.Device || _builtWrap != HorizontalOverflow || _builtScale != scale)
        {
            _builtScale = scale;
            _dirty = false;
            _builtContent = _content;
            _builtRect = size;
            _builtBestFit = ResizeTextForBestFit;
            _builtDevice = measurer.Device;
            _builtWrap = HorizontalOverflow;
            Build(size, measurer, scale);
        }
        return _layout;
    }

    /// <summary>Lays out again on next use (after a change to alignment, spacing or best-fit bounds).</summary>
    public void SetDirty()
    {
        _dirty = true;
        _preferredDirty = true;
        OnSizeInputChanged();
    }

    // A fitter on this label or a group above it reads its preferred size.
    private void OnSizeInputChanged()
    {
        if (GameObject is not null)
        {
            Transform.MarkLayoutDirtyWithParent();
        }
    }

    /// <summary>Pixels per canvas unit of the canvas this label is drawn on.</summary>
    private float CanvasScale => Transform.NearestCanvas?.RootCanvas.ScaleFactor ?? 1f;

    private void Build(Vector2 size, TextMeasurer measurer, float scale)
    {
        var wrap = HorizontalOverflow ? float.PositiveInfinity : size.X;
        if (!ResizeTextForBestFit)
        {
            _layout.Build(_content, RichText, FontSize, LineSpacing, wrap, measurer, scale);
            return;
        }
        var lo = (int)MathF.Ceiling(ResizeTextMinSize);
        var hi = (int)MathF.Floor(ResizeTextMaxSize);
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            _layout.Build(_content, RichText, mid, LineSpacing, wrap, measurer, scale);
            if (Fits(size))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        _layout.Build(_content, RichText, best, LineSpacing, wrap, measurer, scale);
    }

    private bool Fits(Vector2 size)
    {
        // The last line needs only the font's height, not the spacing below it.
        var height = _layout.Lines.Count <= 1 ? _layout.FontSize : _layout.Height - _layout.LineHeight + _layout.FontSize;
        return _layout.Width <= size.X + 0.01f && height <= size.Y + 0.01f;
    }

    protected internal override void Draw(UiDrawContext context)
    {
        if (_content.Length == 0)
        {
            return;
        }
        var layout = Layout();
        var rect = RectTransform.Rect;
        var col = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var total = layout.Lines.Count <= 1 ? layout.FontSize : layout.Height - layout.LineHeight + layout.FontSize;
        // Rows: 0 upper, 1 middle, 2 lower; y runs up in own space.
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + total * 0.5f,
            _ => rect.Y + total,
        };
        var scale = context.Scale.Y;
        var px = layout.FontSize * scale;
        var rotation = context.Rotation;
        var baseColor = context.Fade(Color);
        for (var li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            var left = col switch
            {
                0 => rect.X,
                1 => rect.Center.X - line.Width * 0.5f,
                _ => rect.XMax - line.Width,
            };
            var y = top - li * layout.LineHeight;
            for (var ri = line.FirstRun; ri < line.FirstRun + line.RunCount; ri++)
            {
                var run = layout.Runs[ri];
                var c = run.Color.HasValue ? context.Fade(run.Color.Value * new Color(1f, 1f, 1f, Color.A)) : baseColor;
                context.Device.DrawText(run.Text, context.ToDevicePoint(new Vector2(left + run.X, y)), px, c, rotation);
            }
        }
    }
}
