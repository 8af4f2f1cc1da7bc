/*
 * Turns the skin file into an array of named skins for the police aggro display. LoadDefault and
 * LoadFrom differ in the data folder and in how a sprite address is looked up; both pass that
 * lookup to Parse, which builds one skin per entry in file order.
 */
using System.Text.Json;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>The wanted row's skins (hud/AggroSkins.json): a region's skin name and its three pictures by sprite address.</summary>
public static class AggroSkinsData
{
    public const string FileName = "hud/AggroSkins.json";
    private const string AssetName = "hud/AggroSkins";

    /// <summary>
    /// A field the file leaves out keeps its default, so an entry without a name becomes the skin
    /// "None".
    /// </summary>
    private sealed class Entry
    {
        public string SkinName = "None";
        public string Back = string.Empty;
        public string Icon = string.Empty;
        public string Block = string.Empty;
    }

    private sealed class Table
    {
        public List<Entry> Skins = [];
    }

    public static PlayerPoliceAggroDisplay.Skin[] LoadDefault() => DataFiles.Load(GameAssembly.DataFolder, FileName, json => Parse(json, HudSprites.GetOrNone));

    /// <summary>Reads the file of a data folder, its pictures checked against that folder's address registry.</summary>
    public static PlayerPoliceAggroDisplay.Skin[] LoadFrom(string dataFolder, AddressRegistry addresses) =>
        DataFiles.Load(dataFolder, FileName, json => Parse(json, (address, where) => HudSprites.GetOrNone(addresses, address, where)));

    /// <summary>
    /// The sprite function receives an address and a text telling where it was written, and may
    /// return null; AggroPointView then disables that image. Taking it as a parameter lets Parse
    /// run without a particular address registry.
    /// </summary>
    public static PlayerPoliceAggroDisplay.Skin[] Parse(string json, Func<string?, string, Sprite?> sprite)
    {
        var table = JsonSerializer.Deserialize<Table>(json, DataFiles.FieldOptions) ?? throw new FormatException($"{AssetName}: the file holds no table");
        var result = new PlayerPoliceAggroDisplay.Skin[table.Skins.Count];
        for (int i = 0; i < result.Length; i++)
        {
            var entry = table.Skins[i];
            // Names the entry for the lookup, for example "hud/AggroSkins.Skins[None].Back" once
            // the field is added.
            var where = $"{AssetName}.Skins[{entry.SkinName}]";
            result[i] = new PlayerPoliceAggroDisplay.Skin(entry.SkinName, new AggroPointViewSkin(
                sprite(entry.Back, where + ".Back"), sprite(entry.Icon, where + ".Icon"), sprite(entry.Block, where + ".Block")));
        }
        return result;
    }
}
