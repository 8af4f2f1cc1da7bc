using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.Drones;

/// <summary>One kind of support drone: its health, look, gun and how it goes up in smoke.</summary>
public sealed class NpcDroneInfo
{
    public NpcDroneType DroneType = NpcDroneType.simpleDrone;
    public int DefaultHealth = 60;

    /// <summary>Address of the drone's model template (with its muzzle, collider and body).</summary>
    public string Model = NpcDroneTemplates.QuadRotorAddress;

    /// <summary>Name of the NPC weapon the drone fires.</summary>
    public string WeaponName = string.Empty;

    public string DestroyVisualEffect = string.Empty;
    public string DestroySoundEffect = string.Empty;
}

/// <summary>The drone kinds of the designer data file.</summary>
public sealed class NpcDronesFile
{
    public const string AssetName = "traffic/NpcDrones.json";

    public List<NpcDroneInfo> npcDroneInfos = [];

    private static readonly JsonSerializerOptions Options = new(DataFiles.FieldOptions)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    public static List<NpcDroneInfo> LoadDefault() => Load(GameAssembly.DataFolder);

    public static List<NpcDroneInfo> Load(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    public static List<NpcDroneInfo> Parse(string json)
    {
        var file = JsonSerializer.Deserialize<NpcDronesFile>(json, Options) ?? throw new FormatException("the drones: the file holds no object");
        for (int i = 0; i < file.npcDroneInfos.Count; i++)
        {
            var info = file.npcDroneInfos[i];
            if (info.DefaultHealth <= 0) throw new FormatException($"the drones: npcDroneInfos[{i}].DefaultHealth must be above 0");
            if (string.IsNullOrEmpty(info.Model)) throw new FormatException($"the drones: npcDroneInfos[{i}].Model names no model");
        }
        return file.npcDroneInfos;
    }
}
