/*
 * Turns the bytes of a TrueType file into lookup tables during construction and answers measuring
 * questions from them afterwards. The constructor finds the tables by tag, fills the advances, and
 * only then reads the character map, because the map readers drop glyph numbers that lie outside
 * the advances array. Measuring goes from codepoint to glyph through GlyphOf, from glyph to an
 * advance or kerning value in font units, and through ScaleFor to pixels. The lookup tables are
 * not written after construction.
 */
using System.Buffers.Binary;

namespace Ulvar.Engine.Text;

/// <summary>
/// A TrueType font's metrics, read straight from the file so text can be measured without a window:
/// advance widths (hmtx), the character map (cmap formats 4 and 12) and pair kerning (kern format 0).
/// Things to know:
/// - A pixel size means the height from the highest ascender to the lowest descender (hhea), the same
///   convention the renderer's rasteriser uses, so measured and drawn text agree.
/// - Characters the font lacks measure as its missing-glyph box (glyph 0).
/// </summary>
public sealed class Font
{
    // Made once, by whichever thread asks first; the game's start asks on a worker before the first layout does.
    private static readonly Lazy<Font> defaultFont = new(() => LoadEmbedded("DejaVuSans.ttf"));
    /// <summary>
    /// Shared by all fonts and raised atomically, so fonts built on different threads get different
    /// ids; the first is 1.
    /// </summary>
    private static int nextId;

    /// <summary>
    /// Indexed by codepoint. An entry left at 0 already means the missing-glyph box, so unmapped
    /// characters need no marker of their own.
    /// </summary>
    private readonly ushort[] bmpGlyphs = new ushort[65536];
    /// <summary>
    /// Codepoints from 65536 up; only a format 12 map can fill it, as format 4 holds 16-bit codes.
    /// </summary>
    private readonly Dictionary<int, ushort> otherGlyphs = new();
    /// <summary>
    /// In font units, indexed by glyph number.
    /// </summary>
    private readonly ushort[] advances;
    /// <summary>
    /// The key holds the left glyph in the high 16 bits and the right in the low 16: glyphs 3 and 5
    /// give 3 * 65536 + 5 = 196613. Values are font units.
    /// </summary>
    private readonly Dictionary<uint, short> kerning = new();

    private Font(string name, byte[] data)
    {
        Name = name;
        // The caller's array is kept, not copied; changing it later would alter what the
        // rasteriser gets but not the metrics read here.
        Data = data;
        Id = Interlocked.Increment(ref nextId);
        var span = data.AsSpan();
        int head = FindTable(span, "head"), hhea = FindTable(span, "hhea"), hmtx = FindTable(span, "hmtx"),
            maxp = FindTable(span, "maxp"), cmap = FindTable(span, "cmap");
        if (head < 0 || hhea < 0 || hmtx < 0 || maxp < 0 || cmap < 0)
            throw new InvalidDataException($"Font '{name}' lacks one of the head, hhea, hmtx, maxp or cmap tables.");
        UnitsPerEm = U16(span, head + 18);
        Ascender = S16(span, hhea + 4);
        Descender = S16(span, hhea + 6);
        LineGap = S16(span, hhea + 8);
        int metricCount = U16(span, hhea + 34);
        int glyphCount = U16(span, maxp + 4);
        advances = new ushort[glyphCount];
        // Each full hmtx record is 4 bytes, advance first. Glyphs past the last record share its
        // advance: with 3 records, glyph 7 reads record 2, at hmtx + 8.
        for (int g = 0; g < glyphCount; g++)
            advances[g] = U16(span, hmtx + 4 * Math.Min(g, metricCount - 1));
        ReadCmap(span, cmap);
        // Kerning is optional: without the table the dictionary stays empty and GetKerning returns
        // 0.
        int kern = FindTable(span, "kern");
        if (kern >= 0) ReadKern(span, kern);
    }

    /// <summary>DejaVu Sans, shipped with the engine (Latin, Greek and Cyrillic).</summary>
    public static Font Default => defaultFont.Value;

    public static Font FromTtf(byte[] data, string name) => new(name, data);

    public string Name { get; }
    /// <summary>The TTF file, for the renderer's rasteriser.</summary>
    public byte[] Data { get; }
    /// <summary>Stable key for renderer caches.</summary>
    public int Id { get; }
    public int UnitsPerEm { get; }
    public int Ascender { get; }
    /// <summary>
    /// Measured upwards from the baseline, so normally negative, which is why heights subtract it:
    /// 1900 and -500 span 2400 units, and 24 pixels then scale by 0.01.
    /// </summary>
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>Pixels per font unit at a pixel size.</summary>
    public float ScaleFor(float pixelSize) => pixelSize / (Ascender - Descender);

    /// <summary>Distance from the line's top to its baseline.</summary>
    public float AscentPixels(float pixelSize) => Ascender * ScaleFor(pixelSize);

    /// <summary>Distance from one baseline to the next.</summary>
    public float LineHeight(float pixelSize) => (Ascender - Descender + LineGap) * ScaleFor(pixelSize);

    public bool HasGlyph(int codepoint) => GlyphOf(codepoint) != 0;

    public float GetAdvance(int codepoint, float pixelSize) => advances[GlyphOf(codepoint)] * ScaleFor(pixelSize);

    /// <summary>Extra space between two characters (usually negative, e.g. "AV").</summary>
    public float GetKerning(int left, int right, float pixelSize)
    {
        if (kerning.Count == 0) return 0f;
        uint key = ((uint)GlyphOf(left) << 16) | GlyphOf(right);
        return kerning.TryGetValue(key, out short k) ? k * ScaleFor(pixelSize) : 0f;
    }

    /// <summary>Width of one line of text, kerning included.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize)
    {
        float width = 0f;
        // No previous character yet, so the first one gets no kerning.
        int previous = -1;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            // Advancing i here consumes the low half too, so a surrogate pair is measured once, as
            // one codepoint.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) cp = char.ConvertToUtf32(text[i], text[++i]);
            if (previous >= 0) width += GetKerning(previous, cp, pixelSize);
            width += GetAdvance(cp, pixelSize);
            previous = cp;
        }
        return width;
    }

    internal ushort GlyphOf(int codepoint)
    {
        // The cast turns a negative codepoint into a huge number, which misses the array and ends
        // as glyph 0.
        if ((uint)codepoint < 65536) return bmpGlyphs[codepoint];
        return otherGlyphs.TryGetValue(codepoint, out var g) ? g : (ushort)0;
    }

    private static Font LoadEmbedded(string file)
    {
        var asm = typeof(Font).Assembly;
        string resource = "Ulvar.Engine.Fonts." + file;
        using var stream = asm.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"The engine assembly has no embedded font '{resource}'.");
        using var ms = new MemoryStream();
        stream.CopyTo(ms);
        return new Font(Path.GetFileNameWithoutExtension(file), ms.ToArray());
    }

    private void ReadCmap(ReadOnlySpan<byte> d, int cmap)
    {
        int count = U16(d, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            // Subtable offsets count from the start of cmap, not of the file.
            int offset = cmap + (int)U32(d, rec + 4);
            int format = U16(d, offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Format 12 wins in whatever order the records come, since it also reaches codepoints
            // above 65535; within one format the first is kept.
            if (format == 12 && bestFormat != 12) { best = offset; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = offset; bestFormat = 4; }
        }
        if (best < 0) throw new InvalidDataException($"Font '{Name}' has no Unicode character map.");
        if (bestFormat == 4) ReadFormat4(d, best);
        else ReadFormat12(d, best);
    }

    private void ReadFormat4(ReadOnlySpan<byte> d, int t)
    {
        int segCount = U16(d, t + 6) / 2;
        // Parallel arrays of 2-byte entries, with 2 padding bytes after the end codes. For 3
        // segments they start at t + 14, t + 22, t + 28 and t + 34.
        int ends = t + 14, starts = ends + 2 * segCount + 2, deltas = starts + 2 * segCount, ranges = deltas + 2 * segCount;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(d, ends + 2 * s), start = U16(d, starts + 2 * s);
            short delta = S16(d, deltas + 2 * s);
            int rangeOffset = U16(d, ranges + 2 * s);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: code 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own entry: segment 1, offset 4 and
                    // the third character of the segment give ranges + 2 + 4 + 4.
                    int at = ranges + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = U16(d, at);
                    // A stored 0 means missing and must stay 0, so the delta is not added to it.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph < advances.Length) bmpGlyphs[c] = (ushort)glyph;
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> d, int t)
    {
        uint groups = U32(d, t + 12);
        for (uint g = 0; g < groups; g++)
        {
            int rec = t + 16 + (int)(12 * g);
            uint start = U32(d, rec), end = U32(d, rec + 4), glyph = U32(d, rec + 8);
            // Consecutive codepoints map to consecutive glyphs. The cap at the last Unicode
            // codepoint bounds the loop however large the group's end is.
            for (uint c = start; c <= end && c <= 0x10FFFF; c++, glyph++)
            {
                // Continue still runs both increments, keeping codepoint and glyph in step.
                if (glyph >= advances.Length) continue;
                if (c < 65536) bmpGlyphs[c] = (ushort)glyph;
                else otherGlyphs[(int)c] = (ushort)glyph;
            }
        }
    }

    private void ReadKern(ReadOnlySpan<byte> d, int kern)
    {
        int tables = U16(d, kern + 2);
        int at = kern + 4;
        for (int i = 0; i < tables; i++)
        {
            int length = U16(d, at + 2);
            int coverage = U16(d, at + 4);
            // Format 0, horizontal, not cross-stream: plain pair kerning.
            if ((coverage >> 8) == 0 && (coverage & 0x1) != 0 && (coverage & 0x4) == 0)
            {
                int pairs = U16(d, at + 6);
                for (int p = 0; p < pairs; p++)
                {
                    // Pairs follow a 6-byte subtable header and 8 bytes of count and search
                    // fields; each takes 6 bytes.
                    int rec = at + 14 + 6 * p;
                    kerning[((uint)U16(d, rec) << 16) | U16(d, rec + 2)] = S16(d, rec + 4);
                }
            }
            // Skipped subtables are stepped over by their length as well.
            at += length;
        }
    }

    /// <summary>
    /// Returns the table's offset from the start of the file, or -1 when the tag is absent. The
    /// directory follows a 12-byte header in 16-byte records.
    /// </summary>
    private static int FindTable(ReadOnlySpan<byte> d, string tag)
    {
        int count = U16(d, 4);
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + 16 * i;
            if (d[rec] == tag[0] && d[rec + 1] == tag[1] && d[rec + 2] == tag[2] && d[rec + 3] == tag[3])
                return (int)U32(d, rec + 8);
        }
        return -1;
    }

    /// <summary>
    /// TrueType numbers are big-endian. Reading past the end throws, so a file cut short within the
    /// data read fails in the constructor.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
    private static short S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d[at..]);
    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d[at..]);
}
