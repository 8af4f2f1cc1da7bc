using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>The damage-effect tables the vehicle infos name, read from one designer file.</summary>
public sealed class VehicleDamageEffectTable
{
    public const string File = "vehicles/DamageEffects.json";

    private static readonly Lazy<VehicleDamageEffectTable> shared = new(LoadDefault);

    private readonly Dictionary<string, VehicleDamageEffectParametrs> _byName;

    private VehicleDamageEffectTable(Dictionary<string, VehicleDamageEffectParametrs> byName) => _byName = byName;

    public IReadOnlyCollection<string> Names => _byName.Keys;

    public bool TryGet(string name, out VehicleDamageEffectParametrs parametrs) => _byName.TryGetValue(name, out parametrs!);

    /// <summary>The game's tables, read once on first use; the vehicle infos resolve their table names here.</summary>
    public static VehicleDamageEffectTable Shared => shared.Value;

    public static VehicleDamageEffectTable LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    public static VehicleDamageEffectTable LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    /// <summary>Reads <c>{ "tables": [ ... ] }</c>; a broken or repeated table is refused by its name and field.</summary>
    public static VehicleDamageEffectTable Parse(string json)
    {
        var file = JsonSerializer.Deserialize<FileShape>(json, DataFiles.FieldOptions)
            ?? throw new DataFileException(File, "the file holds no tables");
        var byName = new Dictionary<string, VehicleDamageEffectParametrs>(StringComparer.Ordinal);
        for (int i = 0; i < file.tables.Count; i++)
        {
            var table = file.tables[i];
            var item = string.IsNullOrEmpty(table.name) ? $"tables[{i}]" : table.name;
            if (table.FindProblem() is { } problem) throw new DataFileException(File, $"{item}.{problem.Field}: {problem.Problem}");
            if (!byName.TryAdd(table.name, table)) throw new DataFileException(File, $"{item}.name: the name is used twice.");
        }
        return new VehicleDamageEffectTable(byName);
    }

    private sealed class FileShape
    {
        public List<VehicleDamageEffectParametrs> tables = [];
    }
}
