using Ulvar.Engine.Rendering;
using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Text;

namespace Ulvar.Engine.UI;

/// <summary>
/// A text element: font, size, colour, alignment, wrapping and overflow, rich colour tags, and best fit
/// (the largest whole size between the minimum and maximum at which the text fits its rectangle).
/// </summary>
public sealed class Text : Graphic
{
    private string text = string.Empty;
    // PERF: a text set by its characters (a number counting up) is kept here, and a string is made only when Value is
    // read; charCount is -1 while the text is the string.
    private char[]? chars;
    private int charCount = -1;
    private Font? font;
    private int fontSize = 32;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    private bool richText = true;
    private bool bestFit;
    private int bestFitMinSize = 10;
    private int bestFitMaxSize = 40;

    [NotCopied] private readonly TextLayout layout = new();
    [NotCopied] private readonly List<PlacedGlyph> placed = new();

    public string Value
    {
        get
        {
            if (charCount >= 0)
            {
                text = new string(chars!, 0, charCount);
                charCount = -1;
            }
            return text;
        }
        set
        {
            value ??= string.Empty;
            bool same = Shown.SequenceEqual(value);
            text = value;
            charCount = -1;
            if (!same) SetLayoutDirty();
        }
    }

    /// <summary>Sets the text from characters without making a string; the buffer grows only for a longer text.</summary>
    public void SetCharacters(ReadOnlySpan<char> value)
    {
        if (Shown.SequenceEqual(value)) return;
        if (chars is null || chars.Length < value.Length) chars = new char[Math.Max(16, value.Length)];
        value.CopyTo(chars);
        charCount = value.Length;
        SetLayoutDirty();
    }

    /// <summary>
    /// Makes room for a text of up to this many characters, for a text first shown in play (a pooled entry) that
    /// should not grow its lists then.
    /// </summary>
    public void Reserve(int characters)
    {
        layout.Reserve(characters);
        placed.EnsureCapacity(characters);
    }

    private ReadOnlySpan<char> Shown => charCount >= 0 ? chars.AsSpan(0, charCount) : text;

    public Font Font { get => font ?? Font.Default; set { if (font != value) { font = value; SetLayoutDirty(); } } }
    public int FontSize { get => fontSize; set { value = Math.Max(1, value); if (fontSize != value) { fontSize = value; SetLayoutDirty(); } } }
    public TextAnchor Alignment { get => alignment; set { if (alignment != value) { alignment = value; SetVerticesDirty(); } } }
    public HorizontalWrapMode HorizontalOverflow { get => horizontalOverflow; set { if (horizontalOverflow != value) { horizontalOverflow = value; SetLayoutDirty(); } } }
    public VerticalWrapMode VerticalOverflow { get => verticalOverflow; set { if (verticalOverflow != value) { verticalOverflow = value; SetLayoutDirty(); } } }
    public bool RichText { get => richText; set { if (richText != value) { richText = value; SetLayoutDirty(); } } }
    public bool BestFit { get => bestFit; set { if (bestFit != value) { bestFit = value; SetLayoutDirty(); } } }
    public int BestFitMinSize { get => bestFitMinSize; set { value = Math.Max(1, value); if (bestFitMinSize != value) { bestFitMinSize = value; SetLayoutDirty(); } } }
    public int BestFitMaxSize { get => bestFitMaxSize; set { value = Math.Max(1, value); if (bestFitMaxSize != value) { bestFitMaxSize = value; SetLayoutDirty(); } } }

    /// <summary>The size used at the last rebuild: <see cref="FontSize"/>, or the best-fit choice.</summary>
    public int ResolvedFontSize { get; private set; }

    /// <summary>Width of the text on one line (no wrapping) at the font size.</summary>
    public override float PreferredWidth
    {
        get
        {
            layout.Build(Shown, Font, fontSize, 0f, richText, Color.White);
            return layout.Width;
        }
    }

    /// <summary>Height of the text wrapped to the element's current width.</summary>
    public override float PreferredHeight
    {
        get
        {
            float wrap = horizontalOverflow == HorizontalWrapMode.Wrap ? RectTransform.Rect.Width : 0f;
            layout.Build(Shown, Font, fontSize, wrap, richText, Color.White);
            return layout.Height;
        }
    }

    protected internal override void Populate(UIMeshBuilder builder, Rect rect)
    {
        var f = Font;
        int size = bestFit ? FindBestFit(f, rect.Size) : fontSize;
        ResolvedFontSize = size;
        float wrap = horizontalOverflow == HorizontalWrapMode.Wrap ? rect.Width : 0f;
        layout.Build(Shown, f, size, wrap, richText, DrawColor);
        layout.Place(f, size, rect.Size, alignment, verticalOverflow == VerticalWrapMode.Truncate, placed);
        var topLeft = new Vector2(rect.X, rect.YMax);
        for (int i = 0; i < placed.Count; i++)
        {
            var g = placed[i];
            builder.AddGlyph(f, g.Codepoint, topLeft + new Vector2(g.Offset.X, -g.Offset.Y), size, g.Color);
        }
    }

    /// <summary>Whether the text fits a rectangle at a size: every line inside the width and all lines inside the height.</summary>
    internal bool FitsAt(Font f, int size, Vector2 area)
    {
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        layout.Build(Shown, f, size, wrap ? area.X : 0f, richText, Color.White);
        if (layout.Height > area.Y + 0.01f) return false;
        if (layout.Width > area.X + 0.01f) return false;
        return true;
    }

    private int FindBestFit(Font f, Vector2 area)
    {
        int lo = Math.Min(bestFitMinSize, bestFitMaxSize), hi = Math.Max(bestFitMinSize, bestFitMaxSize);
        if (!FitsAt(f, lo, area)) return lo;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (FitsAt(f, mid, area)) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
