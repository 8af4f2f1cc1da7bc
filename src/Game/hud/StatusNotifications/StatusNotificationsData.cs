using System.Text.Json;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The status icons' designer list (hud/StatusNotifications.json): pictures by sprite address, one entry per kind.</summary>
public static class StatusNotificationsData
{
    public const string FileName = "hud/StatusNotifications.json";
    private const string AssetName = "hud/StatusNotifications";

    private sealed class Entry
    {
        public SituationType SituationType = SituationType.None;
        public string Background = string.Empty;
        public string Icon = string.Empty;
        public bool IsSliderReversed = false;
    }

    private sealed class Table
    {
        public List<Entry> Notifications = [];
    }

    public static List<NotificationsType> LoadDefault() => DataFiles.Load(GameAssembly.DataFolder, FileName, json => Parse(json, HudSprites.GetOrNone));

    /// <summary>Reads the file of a data folder, its pictures checked against that folder's address registry.</summary>
    public static List<NotificationsType> LoadFrom(string dataFolder, AddressRegistry addresses) =>
        DataFiles.Load(dataFolder, FileName, json => Parse(json, (address, where) => HudSprites.GetOrNone(addresses, address, where)));

    public static List<NotificationsType> Parse(string json, Func<string?, string, Sprite?> sprite)
    {
        var table = JsonSerializer.Deserialize<Table>(json, DataFiles.FieldOptions) ?? throw new FormatException($"{AssetName}: the file holds no table");
        var result = new List<NotificationsType>(table.Notifications.Count);
        for (int i = 0; i < table.Notifications.Count; i++)
        {
            var entry = table.Notifications[i];
            var where = $"{AssetName}.Notifications[{entry.SituationType}]";
            result.Add(new NotificationsType(entry.SituationType, sprite(entry.Background, where + ".Background"),
                sprite(entry.Icon, where + ".Icon"), entry.IsSliderReversed));
        }
        return result;
    }
}
