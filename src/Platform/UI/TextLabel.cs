using System.Numerics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.UI;

/// <summary>
/// Text in the widget's rectangle: font size in reference units, colour, one of nine alignments, word wrapping at
/// the rectangle's width ('\n' always breaks), optional best fit (the largest size from
/// <see cref="BestFitMaxSize"/> down to <see cref="BestFitMinSize"/> whose lines fit the rectangle). Lines are laid
/// out through the drawing interface's measurements only when the text, size or rectangle changes; drawing slices
/// the text, so a steady label allocates nothing. <see cref="VisibleCharacters"/> shows only the start of the text,
/// laid out as if it were the whole text (a typewriter reveals letters without building a string per letter).
/// Labels do not catch the pointer unless told.
/// </summary>
public sealed class TextLabel : Graphic
{
    private readonly List<TextLine> _lines = new();
    private string _text = "";
    private float _fontSize = 24f;
    private bool _layoutDirty = true;
    private float _laidOutPixelSize = -1f;
    private float _laidOutWidth = -1f;
    private float _laidOutHeight = -1f;
    private float _lineHeight;
    private float _usedPixelSize;
    private bool _wrap = true;
    private bool _bestFit;
    private int _visible = -1;
    private string? _linesSizedFor;
    private bool _breakingWhole;

    public TextLabel()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (!string.Equals(value, _text, StringComparison.Ordinal))
            {
                _text = value;
                _layoutDirty = true;
            }
        }
    }

    /// <summary>How many characters of <see cref="Text"/> are shown; -1 (or more than its length) shows all of it.</summary>
    public int VisibleCharacters
    {
        get => _visible;
        set
        {
            value = Math.Max(-1, value);
            if (value != _visible)
            {
                _visible = value;
                _layoutDirty = true;
            }
        }
    }

    /// <summary>The part of the text that is shown.</summary>
    public ReadOnlySpan<char> VisibleText => _text.AsSpan(0, ShownLength);

    private int ShownLength => _visible < 0 ? _text.Length : Math.Min(_visible, _text.Length);

    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, MathF.Max(1f, value));
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    public bool Wrap
    {
        get => _wrap;
        set
        {
            _wrap = value;
            _layoutDirty = true;
        }
    }

    public bool BestFit
    {
        get => _bestFit;
        set
        {
            _bestFit = value;
            _layoutDirty = true;
        }
    }

    public float BestFitMinSize { get; set; } = 10f;

    public float BestFitMaxSize { get; set; } = 40f;

    /// <summary>Line advance as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Lines of the last layout (0 before the label was first drawn).</summary>
    public int LineCount => _lines.Count;

    /// <summary>The text of line <paramref name="index"/> of the last layout.</summary>
    public ReadOnlySpan<char> GetLine(int index) =>
        (uint)index < (uint)_lines.Count ? _text.AsSpan(_lines[index].Start, _lines[index].Length) : default;

    internal override void Draw(IDraw2D draw, Rect screenRect, float alpha)
    {
        if (ShownLength == 0)
        {
            return;
        }
        var color = DrawColor(alpha);
        if (color.A <= 0f)
        {
            return;
        }
        var scale = MathF.Abs(Transform.LossyScale.Y);
        Layout(draw, screenRect.Width, screenRect.Height, scale);
        var total = _lines.Count * _lineHeight;
        var vertical = (int)Alignment / 3;
        var horizontal = (int)Alignment % 3;
        var y = vertical switch
        {
            0 => screenRect.Y,
            1 => screenRect.Y + (screenRect.Height - total) * 0.5f,
            _ => screenRect.YMax - total,
        };
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var x = horizontal switch
            {
                0 => screenRect.X,
                1 => screenRect.X + (screenRect.Width - line.Width) * 0.5f,
                _ => screenRect.XMax - line.Width,
            };
            if (line.Length > 0)
            {
                draw.DrawText(_text.AsSpan(line.Start, line.Length), new Vector2(x, y), _usedPixelSize, color);
            }
            y += _lineHeight;
        }
    }

    /// <summary>Lays the text out for a rectangle of the given pixel size; skipped when nothing changed.</summary>
    internal void Layout(IDraw2D draw, float width, float height, float scale)
    {
        var pixelSize = _fontSize * scale;
        if (!_layoutDirty && pixelSize == _laidOutPixelSize && width == _laidOutWidth && (!_bestFit || height == _laidOutHeight))
        {
            return;
        }
        _layoutDirty = false;
        _laidOutPixelSize = pixelSize;
        _laidOutWidth = width;
        _laidOutHeight = height;
        if (!_bestFit)
        {
            Break(draw, pixelSize, width);
            return;
        }
        var max = MathF.Max(BestFitMaxSize, BestFitMinSize);
        for (var size = max; ; size -= 1f)
        {
            Break(draw, size * scale, width);
            if (size - 1f < BestFitMinSize || Fits(width, height))
            {
                return;
            }
        }
    }

    private bool Fits(float width, float height)
    {
        if (_lines.Count * _lineHeight > height + 0.01f)
        {
            return false;
        }
        foreach (var line in _lines)
        {
            if (line.Width > width + 0.01f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Breaks the text into lines at '\n' and, when wrapping, between words at the width.</summary>
    private void Break(IDraw2D draw, float pixelSize, float width)
    {
        if (ShownLength < _text.Length && !ReferenceEquals(_linesSizedFor, _text))
        {
            // A text being typed: its whole lines once, so the list is as long as the typing will need.
            _linesSizedFor = _text;
            _breakingWhole = true;
            BreakShown(draw, pixelSize, width);
            _breakingWhole = false;
        }
        BreakShown(draw, pixelSize, width);
    }

    private ReadOnlySpan<char> Breaking => _breakingWhole ? _text : VisibleText;

    private void BreakShown(IDraw2D draw, float pixelSize, float width)
    {
        _lines.Clear();
        _usedPixelSize = pixelSize;
        _lineHeight = draw.MeasureText("A", pixelSize).Y * LineSpacing;
        var text = Breaking;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;
            if (_wrap && width > 0f)
            {
                BreakParagraph(draw, start, end, pixelSize, width);
            }
            else
            {
                AddLine(draw, start, end, pixelSize);
            }
            start = end + 1;
        }
    }

    private void BreakParagraph(IDraw2D draw, int start, int end, float pixelSize, float width)
    {
        var text = Breaking;
        var lineStart = start;
        var lineEnd = start; // end of the last word that fits
        var i = start;
        while (i < end)
        {
            var wordStart = i;
            while (wordStart < end && text[wordStart] == ' ')
            {
                wordStart++;
            }
            if (wordStart >= end)
            {
                break;
            }
            var wordEnd = wordStart;
            while (wordEnd < end && text[wordEnd] != ' ')
            {
                wordEnd++;
            }
            if (lineEnd > lineStart && draw.MeasureText(text[lineStart..wordEnd], pixelSize).X > width)
            {
                AddLine(draw, lineStart, lineEnd, pixelSize);
                lineStart = wordStart;
            }
            lineEnd = wordEnd;
            i = wordEnd;
        }
        AddLine(draw, lineStart, lineEnd > lineStart ? lineEnd : end, pixelSize);
    }

    private void AddLine(IDraw2D draw, int start, int end, float pixelSize)
    {
        var slice = _text.AsSpan(start, end - start).TrimEnd(' ');
        var w = slice.Length == 0 ? 0f : draw.MeasureText(slice, pixelSize).X;
        _lines.Add(new TextLine(start, slice.Length, w));
    }

    private void Change(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            _layoutDirty = true;
        }
    }
}
