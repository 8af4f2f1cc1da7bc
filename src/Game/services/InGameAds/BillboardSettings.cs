using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Global.InGameAds;

/// <summary>
/// The city's billboards (data/world/Billboards.json): how many the generator hangs on the walls along the main
/// streets, how far apart, their size and height, and the colours of the frame and of a face with no ad on it.
/// </summary>
public sealed class BillboardSettings
{
    public const string File = "world/Billboards.json";

    public int count = 24;
    public float minSpacing = 140f;
    public float width = 8f;
    public float height = 4f;

    /// <summary>The face's lower edge above the pavement.</summary>
    public float bottom = 6f;

    public float frameDepth = 0.3f;

    /// <summary>How far the frame shows round the face.</summary>
    public float border = 0.3f;

    public float[] frameColor = [0.15f, 0.16f, 0.18f];
    public float[] blankColor = [0.86f, 0.87f, 0.85f];

    /// <summary>The spatial id of the first billboard; the others follow it, so the ids stay put between builds.</summary>
    public int firstSpatialId = 1001;

    private static readonly JsonSerializerOptions Options = new(DataFiles.FieldOptions)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    private static readonly Lazy<BillboardSettings> shipped = new(() => Load(GameAssembly.DataFolder));

    /// <summary>The shipped data, read once.</summary>
    public static BillboardSettings Default => shipped.Value;

    public static BillboardSettings Load(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    public static BillboardSettings Parse(string json)
    {
        var s = JsonSerializer.Deserialize<BillboardSettings>(json, Options) ?? throw new DataFileException(File, "the file holds nothing");
        if (s.count < 0) throw new DataFileException(File, "count: must be 0 or more");
        if (!(s.width > 0f) || !(s.height > 0f)) throw new DataFileException(File, "width, height: must be above 0");
        if (!(s.minSpacing >= 0f) || !(s.bottom >= 0f) || !(s.frameDepth > 0f) || !(s.border >= 0f))
            throw new DataFileException(File, "minSpacing, bottom, border: must be 0 or more, frameDepth above 0");
        if (s.frameColor is not { Length: 3 }) throw new DataFileException(File, "frameColor: must be three numbers");
        if (s.blankColor is not { Length: 3 }) throw new DataFileException(File, "blankColor: must be three numbers");
        if (s.firstSpatialId <= 0) throw new DataFileException(File, "firstSpatialId: must be above 0");
        return s;
    }
}
