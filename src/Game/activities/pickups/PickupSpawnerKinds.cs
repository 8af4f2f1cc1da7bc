using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.Pickups;

/// <summary>What a kind of pickup anchor holds.</summary>
public sealed class PickupSpawnerKind
{
    public string kind = string.Empty;
    public string PickupName = string.Empty;
    public int Amount = 10;
    public float RespawnTime = 30f;
}

/// <summary>The kinds of the location's pickup anchors.</summary>
public sealed class PickupSpawnerKinds
{
    public const string File = "activities/PickupSpawners.json";

    public PickupSpawnerKind[] kinds = [];

    private static readonly Lazy<PickupSpawnerKinds> shipped = new(() => DataFiles.Load(GameAssembly.DataFolder, File, Parse));

    public static PickupSpawnerKinds Default => shipped.Value;

    public static PickupSpawnerKinds Parse(string json)
    {
        var read = JsonSerializer.Deserialize<PickupSpawnerKinds>(json, DataFiles.FieldOptions) ?? throw new FormatException("expected an object");
        read.kinds ??= [];
        for (int i = 0; i < read.kinds.Length; i++)
        {
            var k = read.kinds[i];
            if (string.IsNullOrEmpty(k.kind) || string.IsNullOrEmpty(k.PickupName)) throw new FormatException($"kinds[{i}]: give 'kind' and 'PickupName'");
            if (k.Amount <= 0) throw new FormatException($"kinds[{i}] '{k.kind}'.Amount: give a positive amount, not {k.Amount}");
        }
        return read;
    }
}
