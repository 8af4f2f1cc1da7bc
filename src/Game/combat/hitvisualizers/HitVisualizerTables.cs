using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.HitVisualizers;

/// <summary>A hit's sound and visual effect; "None" plays nothing.</summary>
public sealed class Effect
{
    public const string NoneName = "None";

    public static readonly Effect EmptyEffect = new() { SoundName = NoneName, VFXName = NoneName };

    public DamageType DamageType;
    public string SoundName = NoneName;
    public string VFXName = NoneName;
}

/// <summary>The hit tables of combat/HitVisualizers.json: the human body's and the robot forms'.</summary>
public sealed class HitVisualizerTables
{
    public const string File = "combat/HitVisualizers.json";

    public Effect[] Human = [];
    public Effect[] Transformer = [];

    private static readonly Lazy<HitVisualizerTables> shipped = new(() => DataFiles.Load(GameAssembly.DataFolder, File, Parse));

    public static HitVisualizerTables Default => shipped.Value;

    public static HitVisualizerTables Parse(string json)
    {
        var tables = JsonSerializer.Deserialize<HitVisualizerTables>(json, DataFiles.FieldOptions) ?? throw new DataFileException(File, "the file holds nothing");
        tables.Human ??= [];
        tables.Transformer ??= [];
        Check(tables.Human, nameof(Human));
        Check(tables.Transformer, nameof(Transformer));
        return tables;
    }

    /// <summary>The table as a map; a later row of the same type would be a designer slip, so it is refused.</summary>
    public static Dictionary<DamageType, Effect> ToMap(Effect[] rows)
    {
        var map = new Dictionary<DamageType, Effect>(rows.Length);
        foreach (var row in rows) map.Add(row.DamageType, row);
        return map;
    }

    private static void Check(Effect[] rows, string table)
    {
        var seen = new HashSet<DamageType>();
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] is null) throw new DataFileException(File, $"{table}[{i}]: empty row");
            if (!seen.Add(rows[i].DamageType)) throw new DataFileException(File, $"{table}[{i}]: damage type {rows[i].DamageType} is listed a second time");
            if (string.IsNullOrEmpty(rows[i].SoundName) || string.IsNullOrEmpty(rows[i].VFXName))
                throw new DataFileException(File, $"{table}[{i}]: SoundName and VFXName need a name, \"None\" for nothing");
        }
    }
}
