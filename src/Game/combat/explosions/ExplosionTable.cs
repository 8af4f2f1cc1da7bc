using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.Explosion;

/// <summary>The explosion entries and the reach and cover layers (data/combat/ExplosionTable.json).</summary>
public sealed class ExplosionTable
{
    public const string File = "combat/ExplosionTable.json";

    private sealed class Raw
    {
        public string[] explosionLayers = [];
        public string[] checkHidingLayers = [];
        public ExplosionParametrs[] explosionParametrs = [];
    }

    public ExplosionTable(ExplosionParametrs[] entries, int explosionLayerMask, int checkHidingLayerMask)
    {
        Entries = entries;
        ExplosionLayerMask = explosionLayerMask;
        CheckHidingLayerMask = checkHidingLayerMask;
    }

    public ExplosionParametrs[] Entries { get; }

    public int ExplosionLayerMask { get; }

    public int CheckHidingLayerMask { get; }

    public static ExplosionTable LoadDefault() => DataFiles.Load(GameAssembly.DataFolder, File, Parse);

    public static ExplosionTable Parse(string json)
    {
        var raw = JsonSerializer.Deserialize<Raw>(json, DataFiles.FieldOptions) ?? throw new DataFileException(File, "the file holds nothing");
        var entries = raw.explosionParametrs ?? [];
        for (int i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            string item = $"explosionParametrs[{i}] ({e.Type})";
            if (!Enum.IsDefined(e.Type)) throw new DataFileException(File, $"{item}.Type: '{e.Type}' is not an explosion type");
            if (!(e.Range >= 0f)) throw new DataFileException(File, $"{item}.Range: must not be below 0, not {e.Range}");
            entries[i].EffectType ??= string.Empty;
            entries[i].SoundType ??= string.Empty;
        }
        return new ExplosionTable(entries, GameLayers.MaskOf(raw.explosionLayers, File, "explosionLayers"), GameLayers.MaskOf(raw.checkHidingLayers, File, "checkHidingLayers"));
    }
}
