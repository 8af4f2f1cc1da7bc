using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Global.ArenaAnnouncement;

/// <summary>Where the arena invitation sends the player: the arena quest and the arena's location scene.</summary>
public sealed class ArenaAnnouncementSettings
{
    public const string AssetName = "menus/ArenaAnnouncement.json";

    public string arenaQuestName = "";
    public string arenaSceneName = "";

    public static ArenaAnnouncementSettings LoadDefault() => DataFiles.Load(GameAssembly.DataFolder, AssetName, Parse);

    public static ArenaAnnouncementSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<ArenaAnnouncementSettings>(json, DataFiles.FieldOptions)
            ?? throw new DataFileException(AssetName, "the file holds nothing");
        if (string.IsNullOrEmpty(settings.arenaQuestName)) throw new DataFileException(AssetName, "arenaQuestName: empty");
        if (string.IsNullOrEmpty(settings.arenaSceneName)) throw new DataFileException(AssetName, "arenaSceneName: empty");
        return settings;
    }
}
