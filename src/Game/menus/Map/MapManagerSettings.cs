using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Map;

/// <summary>The map service's designer values (data/map/MapManager.json).</summary>
public sealed class MapManagerSettings
{
    public const string File = "map/MapManager.json";

    public LocationMapSettings[] locationMapSettings = [];

    /// <summary>Icon size by zoom fraction, as [time, value] keys.</summary>
    public float[][] mapIconSizeByZoom = [[0f, 1f], [1f, 0.4f]];

    /// <summary>A highlighted icon's size over its pulse, as [time, value] keys; the last key's time is the cycle.</summary>
    public float[][] highlightedIconScale = [[0f, 1f], [1f, 1.25f], [2f, 1f]];

    public MapSprite notDiscoverySprite = new() { Sprite = MapSpriteShapes.Question, Color = "9A9A9A" };

    /// <summary>The map camera's background when a location brings no mesh map of its own.</summary>
    public string defaultClearColor = "1B2430";

    public string circleSprite = MapSpriteShapes.Circle;
    public string squareSprite = MapSpriteShapes.Square;
    public string pointerSprite = MapSpriteShapes.Triangle;
    public string pointerColor = "FFD23C";

    /// <summary>The layers the user mark's ground search hits.</summary>
    public string[] worldLayers = ["Terrain", "Default"];

    public int mapIconsInitCount = 30;
    public int maxCountForIcons = 200;
    public float iconPointerYBias = 2f;

    [JsonIgnore] public AnimationCurve SizeByZoom { get; private set; } = new();
    [JsonIgnore] public AnimationCurve HighlightScale { get; private set; } = new();
    [JsonIgnore] public Mesh CircleMesh { get; private set; } = null!;
    [JsonIgnore] public Mesh SquareMesh { get; private set; } = null!;
    [JsonIgnore] public Mesh PointerMesh { get; private set; } = null!;
    [JsonIgnore] public Color ClearColor { get; private set; }
    [JsonIgnore] public Color PointerTint { get; private set; }
    [JsonIgnore] public int WorldLayerMask { get; private set; }

    private static readonly Lazy<MapManagerSettings> Shipped = new(() => DataFiles.Load(GameAssembly.DataFolder, File, Parse));

    public static MapManagerSettings LoadDefault() => Shipped.Value;

    public static MapManagerSettings Parse(string json)
    {
        var s = JsonSerializer.Deserialize<MapManagerSettings>(json, DataFiles.FieldOptions) ?? throw new DataFileException(File, "the file holds nothing");
        s.SizeByZoom = Curve(s.mapIconSizeByZoom, "mapIconSizeByZoom");
        s.HighlightScale = Curve(s.highlightedIconScale, "highlightedIconScale");
        if (!s.notDiscoverySprite.Resolve(out var error)) throw new DataFileException(File, "notDiscoverySprite." + error);
        s.CircleMesh = MapSpriteShapes.Get(s.circleSprite) ?? throw new DataFileException(File, $"circleSprite: '{s.circleSprite}' is no map sprite shape");
        s.SquareMesh = MapSpriteShapes.Get(s.squareSprite) ?? throw new DataFileException(File, $"squareSprite: '{s.squareSprite}' is no map sprite shape");
        s.PointerMesh = MapSpriteShapes.Get(s.pointerSprite) ?? throw new DataFileException(File, $"pointerSprite: '{s.pointerSprite}' is no map sprite shape");
        s.ClearColor = Color.TryParseHex(s.defaultClearColor, out var c) ? c : throw new DataFileException(File, $"defaultClearColor: '{s.defaultClearColor}' is not a colour");
        s.PointerTint = Color.TryParseHex(s.pointerColor, out var p) ? p : throw new DataFileException(File, $"pointerColor: '{s.pointerColor}' is not a colour");
        s.WorldLayerMask = GameLayers.MaskOf(s.worldLayers, File, "worldLayers");
        for (int i = 0; i < s.locationMapSettings.Length; i++)
            if (string.IsNullOrEmpty(s.locationMapSettings[i].LocationName)) throw new DataFileException(File, $"locationMapSettings[{i}].LocationName is missing");
        return s;
    }

    private static AnimationCurve Curve(float[][] keys, string field)
    {
        if (keys.Length == 0) throw new DataFileException(File, $"{field}: a curve needs at least one key");
        var curve = new AnimationCurve();
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i].Length != 2) throw new DataFileException(File, $"{field}[{i}]: a key is [time, value]");
            curve.AddKey(keys[i][0], keys[i][1]);
        }
        return curve;
    }
}
