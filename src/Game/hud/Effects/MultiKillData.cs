using System.Numerics;
using System.Text.Json;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The multi-kill banners' looks (hud/MultiKill.json): one scheme for each kind, every kind required.</summary>
public static class MultiKillData
{
    public const string FileName = "hud/MultiKill.json";
    private const string AssetName = "hud/MultiKill";

    private sealed class Entry
    {
        public MultiKillType? Kind = null;
        public string Sprite = string.Empty;
        public string Caption = string.Empty;
        public float[] Size = [640f, 160f];
        public float[] Color = [1f, 1f, 1f, 1f];
    }

    private sealed class Table
    {
        public List<Entry> Schemes = [];
    }

    public static Dictionary<MultiKillType, KillUIEffectScheme> LoadDefault() =>
        DataFiles.Load(GameAssembly.DataFolder, FileName, json => Parse(json, HudSprites.GetOrNone));

    /// <summary>Reads the file of a data folder, its pictures checked against that folder's address registry.</summary>
    public static Dictionary<MultiKillType, KillUIEffectScheme> LoadFrom(string dataFolder, AddressRegistry addresses) =>
        DataFiles.Load(dataFolder, FileName, json => Parse(json, (address, where) => HudSprites.GetOrNone(addresses, address, where)));

    public static Dictionary<MultiKillType, KillUIEffectScheme> Parse(string json, Func<string?, string, Sprite?> sprite)
    {
        var table = JsonSerializer.Deserialize<Table>(json, DataFiles.FieldOptions) ?? throw new FormatException($"{AssetName}: the file holds no table");
        var result = new Dictionary<MultiKillType, KillUIEffectScheme>();
        for (int i = 0; i < table.Schemes.Count; i++)
        {
            var entry = table.Schemes[i];
            var where = $"{AssetName}.Schemes[{i}]";
            if (entry.Kind is not { } kind) throw new FormatException($"{where}.Kind: missing");
            where = $"{AssetName}.Schemes[{kind}]";
            if (!result.TryAdd(kind, new KillUIEffectScheme())) throw new FormatException($"{where}: a second scheme for the kind");
            if (entry.Size.Length != 2 || entry.Size[0] <= 0f || entry.Size[1] <= 0f) throw new FormatException($"{where}.Size: two positive figures, width and height");
            if (entry.Color.Length is not (3 or 4)) throw new FormatException($"{where}.Color: three or four figures, red, green, blue and alpha");
            if (string.IsNullOrEmpty(entry.Caption)) throw new FormatException($"{where}.Caption: missing");
            var scheme = result[kind];
            scheme.mainSprite = sprite(entry.Sprite, where + ".Sprite");
            scheme.mainSpriteSize = new Vector2(entry.Size[0], entry.Size[1]);
            scheme.mainParticlesColor = new Color(entry.Color[0], entry.Color[1], entry.Color[2], entry.Color.Length == 4 ? entry.Color[3] : 1f);
            scheme.caption = entry.Caption;
        }
        foreach (var kind in Enum.GetValues<MultiKillType>())
            if (!result.ContainsKey(kind)) throw new FormatException($"{AssetName}.Schemes: no scheme for {kind}");
        return result;
    }
}
