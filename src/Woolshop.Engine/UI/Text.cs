using System.Numerics;
using System.Runtime.InteropServices;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;

namespace Woolshop.Engine.UI;

/// <summary>A rich text drawn in its rectangle. A new <see cref="text"/> is parsed into runs once, on first use;
/// layout (run positions, line widths, preferred width) is redone only when the text, the font
/// size or the text measure changes, so redrawing an unchanged text costs nothing. Widths come
/// from the text measure of the text's world (<see cref="PlatformServices.TextMeasure"/>); when the
/// host replaces it with a font-backed one, every text lays itself out again on its next read.</summary>
public sealed class Text : Graphic
{
    [SerializeField]
    private string _source = "";
    [SerializeField]
    private float _size = 36f;
    // The text the runs were parsed from; a copied text parses its source on first use.
    private string? _parsedFrom;
    private readonly List<TextRun> _parsed = [];
    private readonly List<float> _lines = [];
    private float _widest;
    private ITextMeasure? _measuredWith;
    private bool _layoutDirty = true;

    public TextAlignment alignment = TextAlignment.Center;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing = 1.2f;

    /// <summary>The text as written, tags included. Null reads back as the empty string.</summary>
    public string text
    {
        get => _source;
        set
        {
            value ??= "";
            if (string.Equals(value, _source, StringComparison.Ordinal))
                return;
            _source = value;
            _layoutDirty = true;
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float fontSize
    {
        get => _size;
        set
        {
            if (value == _size)
                return;
            _size = value;
            _layoutDirty = true;
        }
    }

    /// <summary>The width the text needs on one line per line break: its widest line.</summary>
    public float preferredWidth
    {
        get
        {
            EnsureLayout();
            return _widest;
        }
    }

    /// <summary>The height of all its lines.</summary>
    public float preferredHeight
    {
        get
        {
            EnsureLayout();
            return _source.Length == 0 ? 0f : _lines.Count * _size * lineSpacing;
        }
    }

    /// <summary>The parsed runs, placed on their lines; valid until the text or the size changes.</summary>
    public ReadOnlySpan<TextRun> runs
    {
        get
        {
            EnsureLayout();
            return CollectionsMarshal.AsSpan(_parsed);
        }
    }

    /// <summary>The width of each line, in order.</summary>
    public ReadOnlySpan<float> lineWidths
    {
        get
        {
            EnsureLayout();
            return CollectionsMarshal.AsSpan(_lines);
        }
    }

    /// <summary>Where line <paramref name="line"/> starts in <paramref name="area"/> (the element's
    /// rectangle): the x of its left edge and the y of its top, in the same units, so every host
    /// aligns lines alike. Lines run downwards, each <see cref="lineSpacing"/> font sizes tall.</summary>
    public Vector2 LineOrigin(int line, Rect area)
    {
        EnsureLayout();
        var width = line >= 0 && line < _lines.Count ? _lines[line] : 0f;
        var lineHeight = _size * lineSpacing;
        var block = _lines.Count * lineHeight;
        var (h, v) = alignment switch
        {
            TextAlignment.TopLeft => (0f, 0f),
            TextAlignment.Top => (0.5f, 0f),
            TextAlignment.TopRight => (1f, 0f),
            TextAlignment.Left => (0f, 0.5f),
            TextAlignment.Center => (0.5f, 0.5f),
            TextAlignment.Right => (1f, 0.5f),
            TextAlignment.BottomLeft => (0f, 1f),
            TextAlignment.Bottom => (0.5f, 1f),
            _ => (1f, 1f),
        };
        var x = area.xMin + ((area.width - width) * h);
        var top = area.yMax - ((area.height - block) * v);
        return new Vector2(x, top - (line * lineHeight));
    }

    private void EnsureLayout()
    {
        if (!ReferenceEquals(_parsedFrom, _source))
        {
            RichText.Parse(_source, _parsed);
            _parsedFrom = _source;
            _layoutDirty = true;
        }
        var measure = gameObject.World.Services.TextMeasure;
        if (!_layoutDirty && ReferenceEquals(measure, _measuredWith))
            return;
        _widest = TextLayout.Layout(_source, _parsed, measure, _size, _lines);
        _measuredWith = measure;
        _layoutDirty = false;
    }
}
