/*
 * Turns a string into coloured codepoints, cuts them into lines and hands out a position for each
 * visible character. Build must run first: it parses the text, records each line as an index range
 * with a width, and sets the overall size. Place then reads those stored lines and characters, and
 * can be repeated for other rectangles or alignments without parsing again. It measures advances
 * and kerning anew, so it needs the font and size given to Build, or the stored widths no longer
 * match.
 */
using Ulvar.Engine.Rendering;
using System.Numerics;
using Ulvar.Engine.Text;

namespace Ulvar.Engine.UI;

public enum HorizontalWrapMode
{
    Wrap = 0,
    Overflow = 1,
}

public enum VerticalWrapMode
{
    Truncate = 0,
    Overflow = 1,
}

/// <summary>A character placed by the text layout: the top of its line box, relative to the rectangle's upper-left corner.</summary>
internal struct PlacedGlyph
{
    public int Codepoint;
    /// <summary>
    /// Y grows downward from the rectangle's top, so y-up coordinates need it subtracted.
    /// </summary>
    public Vector2 Offset;
    public Color Color;
}

/// <summary>
/// Breaks text into lines and places its characters: word wrap (long words break anywhere), explicit
/// line breaks, colour tags ("&lt;color=#ff0000&gt;…&lt;/color&gt;") when rich text is on.
/// Runs when a text changes, not per frame.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<(int Codepoint, Color Color)> chars = new();
    /// <summary>
    /// Start is inclusive and End exclusive, both indices into chars, not into the source text:
    /// tags, carriage returns and surrogate pairs make the two differ.
    /// </summary>
    private readonly List<(int Start, int End, float Width)> lines = new();
    /// <summary>
    /// Colours to return to, one for each open colour tag; the current colour itself is not on the
    /// stack.
    /// </summary>
    private readonly Stack<Color> colors = new();

    public float Width { get; private set; }
    public float Height { get; private set; }
    /// <summary>
    /// Zero before the first Build and at least 1 after it, even for an empty text.
    /// </summary>
    public int LineCount => lines.Count;

    /// <summary>Makes room for a text of this many characters on a few lines, so laying it out first grows nothing.</summary>
    public void Reserve(int characters)
    {
        chars.EnsureCapacity(characters);
        lines.EnsureCapacity(4);
    }

    /// <summary>Lays out the text; wrapWidth ≤ 0 or infinity means no wrapping.</summary>
    public void Build(ReadOnlySpan<char> text, Font font, float size, float wrapWidth, bool richText, Color baseColor)
    {
        ParseCharacters(text, richText, baseColor);
        lines.Clear();
        bool wrap = wrapWidth > 0 && !float.IsInfinity(wrapWidth);
        int lineStart = 0;
        float x = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        for (int i = 0; i < chars.Count; i++)
        {
            int cp = chars[i].Codepoint;
            if (cp == '\n')
            {
                // The line break belongs to neither line, so it is never measured or placed.
                lines.Add((lineStart, i, x));
                lineStart = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }
            float advance = font.GetAdvance(cp, size) + (i > lineStart ? font.GetKerning(chars[i - 1].Codepoint, cp, size) : 0f);
            if (cp == ' ')
            {
                lastSpace = i;
                // Taken before the space's own advance is added, so a line broken here ends at its
                // last word.
                widthAtSpace = x;
            }
            // Spaces never start a wrap; they may run past the edge and are trimmed later.
            // Requiring i > lineStart keeps at least one character on each wrapped line, so a
            // character wider than wrapWidth cannot cause endless empty lines.
            if (wrap && x + advance > wrapWidth + 0.01f && i > lineStart && cp != ' ')
            {
                // With advances of 10, no kerning and wrapWidth 40, "aa bb" overflows at the last
                // b (40 + 10). The line becomes (0, 2, 20), the space is skipped, and the next
                // line starts at 3 with x = 10 before that b is added. With no usable space, the
                // word breaks at i.
                if (lastSpace > lineStart)
                {
                    lines.Add((lineStart, lastSpace, widthAtSpace));
                    lineStart = lastSpace + 1;
                }
                else
                {
                    lines.Add((lineStart, i, x));
                    lineStart = i;
                }
                lastSpace = -1;
                x = MeasureRange(font, size, lineStart, i);
                // Measured again because the character may now start its line, where kerning with
                // the one before no longer counts.
                advance = font.GetAdvance(cp, size) + (i > lineStart ? font.GetKerning(chars[i - 1].Codepoint, cp, size) : 0f);
            }
            x += advance;
        }
        lines.Add((lineStart, chars.Count, x));
        float w = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            // Only the width shrinks, so that alignment ignores trailing spaces; the index range
            // still includes them.
            float trimmed = TrimTrailingSpaces(font, size, l.Start, l.End, l.Width);
            lines[i] = (l.Start, l.End, trimmed);
            w = MathF.Max(w, trimmed);
        }
        Width = w;
        Height = lines.Count * font.LineHeight(size);
    }

    /// <summary>Places the characters inside a rectangle of the given size; lines below it are dropped when truncating.</summary>
    public void Place(Font font, float size, Vector2 rectSize, TextAnchor alignment, bool truncate, List<PlacedGlyph> output)
    {
        output.Clear();
        float lineHeight = font.LineHeight(size);
        int visibleLines = lines.Count;
        if (truncate)
        {
            // Only whole lines count: a height of 50 with lines of 20 shows 2.
            visibleLines = Math.Min(lines.Count, (int)MathF.Floor((rectSize.Y + 0.01f) / lineHeight));
        }
        float blockHeight = visibleLines * lineHeight;
        // In a height of 100, two lines of 20 start at 0 for upper, 30 for middle and 60 for lower
        // anchors. Untruncated text taller than the rectangle gives a negative top unless anchored
        // to the upper edge.
        float top = (rectSize.Y - blockHeight) * (1f - alignment.Vertical());
        for (int li = 0; li < visibleLines; li++)
        {
            var line = lines[li];
            float x = (rectSize.X - line.Width) * alignment.Horizontal();
            float y = top + li * lineHeight;
            for (int i = line.Start; i < line.End; i++)
            {
                var (cp, color) = chars[i];
                if (i > line.Start) x += font.GetKerning(chars[i - 1].Codepoint, cp, size);
                if (cp != ' ' && cp != '\t') output.Add(new PlacedGlyph { Codepoint = cp, Offset = new Vector2(x, y), Color = color });
                x += font.GetAdvance(cp, size);
            }
        }
    }

    private float MeasureRange(Font font, float size, int start, int end)
    {
        float x = 0f;
        for (int i = start; i < end; i++)
        {
            if (i > start) x += font.GetKerning(chars[i - 1].Codepoint, chars[i].Codepoint, size);
            x += font.GetAdvance(chars[i].Codepoint, size);
        }
        return x;
    }

    private float TrimTrailingSpaces(Font font, float size, int start, int end, float width)
    {
        for (int i = end - 1; i >= start && chars[i].Codepoint == ' '; i--) width -= font.GetAdvance(' ', size);
        return MathF.Max(0f, width);
    }

    private void ParseCharacters(ReadOnlySpan<char> text, bool richText, Color baseColor)
    {
        chars.Clear();
        colors.Clear();
        var color = baseColor;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            // A tag that is not recognised falls through and its '<' is kept as ordinary text.
            if (richText && ch == '<' && TryTag(text, i, ref color, out int tagEnd))
            {
                i = tagEnd;
                continue;
            }
            if (ch == '\r') continue;
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(ch, text[++i]);
            chars.Add((cp, color));
        }
    }

    /// <summary>
    /// On success end is the index of '&gt;' in the whole text, which the caller's loop then steps
    /// past. On failure the colour is unchanged. A closing tag with nothing open is swallowed
    /// without effect.
    /// </summary>
    private bool TryTag(ReadOnlySpan<char> text, int at, ref Color color, out int end)
    {
        end = text[at..].IndexOf('>');
        if (end < 0) return false;
        end += at;
        var tag = text.Slice(at + 1, end - at - 1);
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count > 0) color = colors.Pop();
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim('"');
            if (!ColorTags.TryParse(value, out var c)) return false;
            colors.Push(color);
            // Alpha multiplies with the enclosing colour's: 0.5 inside 0.5 gives 0.25, so faded
            // text stays faded within tags.
            color = c.WithAlpha(c.A * color.A);
            return true;
        }
        return false;
    }
}
