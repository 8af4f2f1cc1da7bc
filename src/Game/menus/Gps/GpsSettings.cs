using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Gps;

/// <summary>The GPS's designer values (data/map/Gps.json).</summary>
public sealed class GpsSettings
{
    public const string File = "map/Gps.json";

    public float rerenderThreshold = 5f;
    public float timeStep = 0.5f;

    /// <summary>One entry per line; the GPS has as many lines as colours.</summary>
    public string[] lineColors = ["2EE06F", "FF9E1B"];
    public float lineWidth = 6f;

    /// <summary>Height of the lines over the flat city the map camera draws.</summary>
    public float lineLift = 0.5f;

    [JsonIgnore] public Color[] Colors { get; private set; } = [];

    private static readonly Lazy<GpsSettings> Shipped = new(() => DataFiles.Load(GameAssembly.DataFolder, File, Parse));

    public static GpsSettings LoadDefault() => Shipped.Value;

    public static GpsSettings Parse(string json)
    {
        var s = JsonSerializer.Deserialize<GpsSettings>(json, DataFiles.FieldOptions) ?? throw new DataFileException(File, "the file holds nothing");
        if (s.lineColors.Length == 0) throw new DataFileException(File, "lineColors: the GPS needs at least one line");
        if (s.timeStep <= 0f) throw new DataFileException(File, "timeStep: must be above 0");
        if (s.lineWidth <= 0f) throw new DataFileException(File, "lineWidth: must be above 0");
        s.Colors = new Color[s.lineColors.Length];
        for (int i = 0; i < s.lineColors.Length; i++)
            if (!Color.TryParseHex(s.lineColors[i], out s.Colors[i]))
                throw new DataFileException(File, $"lineColors[{i}]: '{s.lineColors[i]}' is no colour");
        return s;
    }
}
