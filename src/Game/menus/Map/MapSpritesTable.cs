using System.Globalization;
using System.Text.Json;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Map;

/// <summary>The sprite packs of every icon type (data/map/MapSpritesTable.json).</summary>
public sealed class MapSpritesTable
{
    public const string File = "map/MapSpritesTable.json";
    public const string MissingTypeMessage = "Can not found map sprite type '{0}'";
    public const string MissingStateMessage = "Can not found map sprite type '{0}' for state '{1}'";

    public List<MapSpritePack> mapSpritesPack = [];

    public MapSpritePack GetSpriteByType(MapIconType type)
    {
        foreach (var p in mapSpritesPack) if (p.Type == type) return p;
        throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, MissingTypeMessage, type));
    }

    public MapInfoType GetMapInfoType(MapIconType type)
    {
        foreach (var p in mapSpritesPack) if (p.Type == type) return p.InfoType;
        return MapInfoType.None;
    }

    public HashSet<MapIconType> GetAllowedToClickIconTypes()
    {
        var set = new HashSet<MapIconType>(MapIconTypeComparer.Instance);
        foreach (var p in mapSpritesPack) if (p.AllowToClickButton) set.Add(p.Type);
        return set;
    }

    /// <summary>For every filter button, the icon types it hides and shows; a type listed twice is appended twice.</summary>
    public Dictionary<IconSortButtonType, List<MapIconType>> GetSortTypeToIconsType()
    {
        var table = CreateTable();
        foreach (var p in mapSpritesPack)
            foreach (var sort in p.SortButtonTypes) table[sort].Add(p.Type);
        return table;
    }

    private static Dictionary<IconSortButtonType, List<MapIconType>> CreateTable()
    {
        var table = new Dictionary<IconSortButtonType, List<MapIconType>>();
        foreach (var t in Enum.GetValues<IconSortButtonType>()) table[t] = [];
        return table;
    }

    private static readonly Lazy<MapSpritesTable> Shipped = new(() => DataFiles.Load(GameAssembly.DataFolder, File, Parse));

    public static MapSpritesTable LoadDefault() => Shipped.Value;

    public static MapSpritesTable Parse(string json)
    {
        var table = JsonSerializer.Deserialize<MapSpritesTable>(json, DataFiles.FieldOptions) ?? throw new DataFileException(File, "the file holds nothing");
        var seen = new HashSet<MapIconType>();
        for (int i = 0; i < table.mapSpritesPack.Count; i++)
        {
            var pack = table.mapSpritesPack[i];
            string item = $"mapSpritesPack[{i}] ({pack.Type})";
            if (!Enum.IsDefined(pack.Type)) throw new DataFileException(File, $"{item}.Type: '{pack.Type}' is no map icon type");
            if (!seen.Add(pack.Type)) throw new DataFileException(File, $"{item}.Type: a second pack of the type");
            if (!Color.TryParseHex(pack.BackgroundAnimationColor, out var bg)) throw new DataFileException(File, $"{item}.BackgroundAnimationColor: '{pack.BackgroundAnimationColor}' is not a colour");
            pack.BackgroundTint = bg;
            if (pack.ArrowWhenOffscreen && !pack.ContainsState(SpriteState.Arrow)) throw new DataFileException(File, $"{item}.ArrowWhenOffscreen: the pack has no Arrow sprite");
            for (int s = 0; s < pack.Sprites.Length; s++)
                if (!pack.Sprites[s].Resolve(out var error)) throw new DataFileException(File, $"{item}.Sprites[{s}].{error}");
        }
        return table;
    }
}
