using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Common.Resists;

/// <summary>
/// The shared resist tables of resists/Resists.json by name ("Resists/Undead"), which NPC, vehicle and boss records
/// name instead of repeating the table. A table with a damage type twice would answer only by its first entry, and a
/// resist above 1 would heal; both are refused when the file loads.
/// </summary>
public sealed class ResistAssets
{
    public const string AssetName = "resists/Resists.json";

    public NamedResists[] Tables = [];

    private readonly Dictionary<string, Resists> byName = new(StringComparer.Ordinal);

    private static readonly Lazy<ResistAssets> shipped = new(() => Load(GameAssembly.DataFolder));

    public static ResistAssets Default => shipped.Value;

    public static ResistAssets Load(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    public static ResistAssets Parse(string json)
    {
        var assets = JsonSerializer.Deserialize<ResistAssets>(json, DataFiles.FieldOptions) ?? throw new FormatException("the resist tables: expected an object");
        assets.Tables ??= [];
        for (int i = 0; i < assets.Tables.Length; i++)
        {
            var table = assets.Tables[i];
            if (string.IsNullOrEmpty(table.Name)) throw new FormatException($"Tables[{i}]: field 'Name' is empty");
            table.damageResists ??= [];
            for (int j = 0; j < table.damageResists.Length; j++)
            {
                var entry = table.damageResists[j];
                string at = $"'{table.Name}'.damageResists[{j}]";
                if (Array.FindIndex(table.damageResists, r => r.DamageType == entry.DamageType) != j)
                    throw new FormatException($"{at}.DamageType: {entry.DamageType} is listed a second time");
                if (!(entry.Resist <= 1f)) throw new FormatException($"{at}.Resist: at most 1 (all absorbed), not {entry.Resist}");
            }
            if (!assets.byName.TryAdd(table.Name, new Resists { damageResists = table.damageResists }))
                throw new FormatException($"Tables[{i}] '{table.Name}': field 'Name' is listed a second time");
        }
        return assets;
    }

    public IEnumerable<string> Names => byName.Keys;

    public bool TryGet(string name, out Resists resists) => byName.TryGetValue(name ?? string.Empty, out resists!);
}

/// <summary>One named table of the shared resist file.</summary>
public sealed class NamedResists
{
    public string Name = string.Empty;

    public DamageResist[] damageResists = [];
}
