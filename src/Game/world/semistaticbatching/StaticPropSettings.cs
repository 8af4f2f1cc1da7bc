using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.SemiStaticBatching;

/// <summary>
/// The city's loose static props (data/world/StaticProps.json): the roof units and water tanks the generator stands on
/// the roofs, their parts by material, and how big a roof must be to carry one.
/// </summary>
public sealed class StaticPropSettings
{
    public const string File = "world/StaticProps.json";

    /// <summary>The smaller side a roof needs, in metres.</summary>
    public float minRoof = 10f;

    /// <summary>How far a prop keeps from the roof's edges, so a climb onto the roof finds it clear.</summary>
    public float inset = 3f;

    /// <summary>Every this many roofs carries the second kind.</summary>
    public int tankEvery = 3;

    public List<StaticPropKind> kinds = [];

    private static readonly JsonSerializerOptions Options = new(DataFiles.FieldOptions)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    private static readonly Lazy<StaticPropSettings> shipped = new(() => Load(GameAssembly.DataFolder));

    /// <summary>The shipped data, read once.</summary>
    public static StaticPropSettings Default => shipped.Value;

    public static StaticPropSettings Load(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    public static StaticPropSettings Parse(string json)
    {
        var s = JsonSerializer.Deserialize<StaticPropSettings>(json, Options) ?? throw new DataFileException(File, "the file holds nothing");
        if (!(s.minRoof > 0f) || !(s.inset >= 0f) || s.minRoof <= 2f * s.inset) throw new DataFileException(File, "minRoof: must be above twice the inset");
        if (s.tankEvery < 1) throw new DataFileException(File, "tankEvery: must be 1 or more");
        if (s.kinds.Count < 2) throw new DataFileException(File, "kinds: needs the roof unit and the second kind");
        for (int k = 0; k < s.kinds.Count; k++)
        {
            var kind = s.kinds[k];
            if (string.IsNullOrEmpty(kind.name)) throw new DataFileException(File, $"kinds[{k}].name: is missing");
            if (kind.collider is not { Length: 3 }) throw new DataFileException(File, $"kinds[{k}].collider: must be three numbers");
            if (kind.parts.Count == 0) throw new DataFileException(File, $"kinds[{k}].parts: is empty");
            for (int p = 0; p < kind.parts.Count; p++)
            {
                var part = kind.parts[p];
                if (string.IsNullOrEmpty(part.material)) throw new DataFileException(File, $"kinds[{k}].parts[{p}].material: is missing");
                if (part.shape is not (MeshShape.Box or MeshShape.Cylinder)) throw new DataFileException(File, $"kinds[{k}].parts[{p}].shape: must be Box or Cylinder");
                if (part.size is not { Length: 3 } || part.at is not { Length: 3 } || part.color is not { Length: 3 })
                    throw new DataFileException(File, $"kinds[{k}].parts[{p}]: size, at and color must be three numbers each");
            }
        }
        return s;
    }
}

/// <summary>One kind of static prop: its collider's size (standing on the roof) and its parts.</summary>
public sealed class StaticPropKind
{
    public string name = "";
    public float[] collider = [1f, 1f, 1f];
    public List<StaticPropPart> parts = [];
}

/// <summary>One part: the material it is merged by, its shape, size, centre above the prop's foot and colour.</summary>
public sealed class StaticPropPart
{
    public string material = "";
    public MeshShape shape = MeshShape.Box;
    public float[] size = [1f, 1f, 1f];
    public float[] at = [0f, 0f, 0f];
    public float[] color = [1f, 1f, 1f];
}
