using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brivok.Ulvar.Common.PanelManager;

/// <summary>The view types over which a banner ad may show.</summary>
public sealed class AllowedBannerViewsHolder
{
    public const string AssetName = "shell/AllowedBannerViews.json";

    public List<ViewType> AllowedViews { get; set; } = [];

    public bool BannerIsAllowed(ViewType type) => AllowedViews.Contains(type);

    public static AllowedBannerViewsHolder LoadDefault() => Load(Path.Combine(GameAssembly.DataFolder, AssetName), AssetName);

    /// <summary>Reads the list; errors name the file and the field.</summary>
    public static AllowedBannerViewsHolder Load(string path, string name)
    {
        try
        {
            var options = new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow };
            options.Converters.Add(new JsonStringEnumConverter<ViewType>(allowIntegerValues: false));
            return JsonSerializer.Deserialize<AllowedBannerViewsHolder>(File.ReadAllText(path), options)
                ?? throw new InvalidDataException($"{name}: the file is empty");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{name}: {e.Path}: {e.Message}", e);
        }
    }
}
