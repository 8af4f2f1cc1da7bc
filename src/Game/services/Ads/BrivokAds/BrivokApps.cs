using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Global.Ads.BrivokAds;

/// <summary>The games the house ads advertise (data/services/BrivokApps.json).</summary>
public sealed class BrivokApps
{
    public const string File = "services/BrivokApps.json";

    public List<AppInfo> apps = [];

    [System.Text.Json.Serialization.JsonIgnore]
    public IReadOnlyList<AppInfo> Apps => apps;

    public static BrivokApps LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    private static readonly JsonSerializerOptions Options = new(DataFiles.FieldOptions)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    /// <summary>Reads the file's text; errors name the file and field.</summary>
    public static BrivokApps Parse(string json)
    {
        var list = JsonSerializer.Deserialize<BrivokApps>(json, Options) ?? throw new DataFileException(File, "the file holds nothing");
        if (list.apps is null) throw new DataFileException(File, "apps: missing");
        for (int i = 0; i < list.apps.Count; i++)
        {
            var app = list.apps[i] ?? throw new DataFileException(File, $"apps[{i}]: empty");
            if (string.IsNullOrWhiteSpace(app.packageName)) throw new DataFileException(File, $"apps[{i}].packageName: empty");
            if (app.feedbackCount < 0) throw new DataFileException(File, $"apps[{i}].feedbackCount: below 0");
            if (!(app.rate >= 0f)) throw new DataFileException(File, $"apps[{i}].rate: below 0");
        }
        return list;
    }
}
