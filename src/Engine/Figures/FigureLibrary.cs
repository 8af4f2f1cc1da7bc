/*
 * Loads designer JSON into two name tables and builds figures from them. Load deserialises the
 * text, registers the outfits, then the figures, and throws on the first bad entry, so a caller
 * receives either a fully checked library or an exception. Build looks up the figure and its
 * outfit and hands both to FigureBuilder.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ulvar.Engine.Figures;

/// <summary>Figures and outfits by name, read from one JSON document { "Outfits": [...], "Figures": [...] }.</summary>
public sealed class FigureLibrary
{
    /// <summary>
    /// Ordinal keys make names case-sensitive: "Guard" and "guard" are two figures.
    /// </summary>
    private readonly Dictionary<string, FigureInfo> figures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, OutfitInfo> outfits = new(StringComparer.Ordinal);

    private sealed class Document
    {
        public OutfitInfo[] Outfits { get; init; } = Array.Empty<OutfitInfo>();
        public FigureInfo[] Figures { get; init; } = Array.Empty<FigureInfo>();
    }

    /// <summary>
    /// A misspelt property is an error instead of being silently dropped, and enums must be written
    /// as names, not numbers. Comments and trailing commas are accepted for hand-edited data.
    /// </summary>
    private static readonly JsonSerializerOptions options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public IEnumerable<string> FigureNames => figures.Keys;
    public IEnumerable<string> OutfitNames => outfits.Keys;

    /// <summary>Reads the document and checks that every outfit a figure names exists and every colour parses.</summary>
    public static FigureLibrary Load(string json, string source)
    {
        Document doc;
        // A document that is just the JSON literal null yields an empty library. Parse errors are
        // rethrown with the source name in front.
        try { doc = JsonSerializer.Deserialize<Document>(json, options) ?? new Document(); }
        catch (JsonException ex) { throw new InvalidDataException($"{source}: {ex.Message}", ex); }

        var lib = new FigureLibrary();
        // Outfits go first because the figure loop checks its outfit references against this
        // table.
        foreach (var o in doc.Outfits)
        {
            if (!lib.outfits.TryAdd(o.Name, o)) throw new InvalidDataException($"{source}: two outfits are named '{o.Name}'");
            // The parsed colour is discarded; the call is made for its exception, so a bad colour
            // stops the load instead of surfacing when a figure is dressed.
            foreach (var p in o.Pieces) FigureColor.Parse(p.Color, $"{source}: outfit '{o.Name}'.{p.Slot}.Color");
        }
        foreach (var f in doc.Figures)
        {
            if (!lib.figures.TryAdd(f.Name, f)) throw new InvalidDataException($"{source}: two figures are named '{f.Name}'");
            FigureColor.Parse(f.SkinColor, $"{source}: figure '{f.Name}'.SkinColor");
            if (f.Outfit is not null && !lib.outfits.ContainsKey(f.Outfit))
                throw new InvalidDataException($"{source}: figure '{f.Name}'.Outfit: no outfit '{f.Outfit}'");
        }
        return lib;
    }

    public static FigureLibrary LoadFile(string path) => Load(File.ReadAllText(path), path);

    public FigureInfo GetFigure(string name) =>
        figures.TryGetValue(name, out var f) ? f : throw new KeyNotFoundException($"No figure '{name}'.");

    public OutfitInfo GetOutfit(string name) =>
        outfits.TryGetValue(name, out var o) ? o : throw new KeyNotFoundException($"No outfit '{name}'.");

    /// <summary>Builds the named figure in its own outfit.</summary>
    public FigureRig Build(string figureName, Objects.Transform? parent = null)
    {
        var info = GetFigure(figureName);
        // A figure without an outfit passes null, which leaves its slots showing skin.
        return FigureBuilder.Build(info, info.Outfit is null ? null : GetOutfit(info.Outfit), parent);
    }
}
