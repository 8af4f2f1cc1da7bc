using System.Text.Json;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.VoidZone;

/// <summary>The victims' and the ground's layers of the damage zones (data/combat/VoidZoneLayers.json).</summary>
public sealed class VoidZoneLayers
{
    public const string File = "combat/VoidZoneLayers.json";

    private sealed class Raw
    {
        public string[] overlapLayers = [];
        public string[] collisionLayers = [];
    }

    public VoidZoneLayers(int overlapLayerMask, int collisionLayerMask)
    {
        OverlapLayerMask = overlapLayerMask;
        CollisionLayerMask = collisionLayerMask;
    }

    public int OverlapLayerMask { get; }

    public int CollisionLayerMask { get; }

    public static VoidZoneLayers LoadDefault() => DataFiles.Load(GameAssembly.DataFolder, File, Parse);

    public static VoidZoneLayers Parse(string json)
    {
        var raw = JsonSerializer.Deserialize<Raw>(json, DataFiles.FieldOptions) ?? throw new DataFileException(File, "the file holds nothing");
        return new VoidZoneLayers(GameLayers.MaskOf(raw.overlapLayers, File, "overlapLayers"), GameLayers.MaskOf(raw.collisionLayers, File, "collisionLayers"));
    }
}
