using System.Text.Json;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Customization;

/// <summary>One character type of the choice screen; title and description are localisation keys.</summary>
public sealed class TypeInfo
{
    public PersType Type;
    public SpriteIcon Icon = SpriteIcon.Star;
    public string Title = "Some Title";
    public string Description = "Some Description";

    public Sprite IconSprite() => Sprite.FromIcon(Icon);
}

/// <summary>The choice screen's designer data (data/menus/Customization.json): whether it shows and its types.</summary>
public sealed class CustomizationSettings
{
    public const string AssetName = "menus/Customization.json";

    public bool isNeedCustomization;
    public List<TypeInfo> typeInfos = [];

    public static CustomizationSettings LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    public static CustomizationSettings LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    public static CustomizationSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<CustomizationSettings>(json, DataFiles.FieldOptions)
            ?? throw new DataFileException(AssetName, "the file holds nothing");
        if (settings.typeInfos is null || settings.typeInfos.Count == 0) throw new DataFileException(AssetName, "typeInfos: no character type");
        for (int i = 0; i < settings.typeInfos.Count; i++)
        {
            var info = settings.typeInfos[i] ?? throw new DataFileException(AssetName, $"typeInfos[{i}]: empty");
            if (info.Type == PersType.None || !Enum.IsDefined(info.Type))
                throw new DataFileException(AssetName, $"typeInfos[{i}].Type: '{info.Type}' is no character type");
            if (settings.typeInfos.FindIndex(t => t.Type == info.Type) != i)
                throw new DataFileException(AssetName, $"typeInfos[{i}].Type: {info.Type} is listed twice");
        }
        return settings;
    }
}
