using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Common.PanelManager;

/// <summary>One screen over which a banner may show, by its exact class.</summary>
public sealed class BannerApproval
{
    /// <summary>The view's full class name.</summary>
    public string viewWithBanned = string.Empty;

    private Type? type;

    /// <summary>The class named; null until resolved.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public Type? ViewType => type;

    /// <summary>Whether the view's run-time class is exactly this one; a derived class is not.</summary>
    public bool SameType(IView? view) => view is not null && type is not null && view.GetType() == type;

    internal void Resolve(int index, string file)
    {
        type = typeof(BannerApproval).Assembly.GetType(viewWithBanned);
        if (type is null || !typeof(IView).IsAssignableFrom(type))
            throw new DataFileException(file, $"viewsWithBanners[{index}].viewWithBanned: no view class '{viewWithBanned}'");
    }
}

/// <summary>The screens over which a banner ad may show (data/shell/AllowedBannerViews.json).</summary>
public sealed class AllowedBannerViewsHolder
{
    public const string AssetName = "shell/AllowedBannerViews.json";

    public List<BannerApproval> viewsWithBanners = [];

    /// <summary>Whether some entry's class is exactly the view's; no view gives false.</summary>
    public bool BannerIsAllowed(IView? view)
    {
        if (view is null) return false;
        for (int i = 0; i < viewsWithBanners.Count; i++)
            if (viewsWithBanners[i].SameType(view)) return true;
        return false;
    }

    public static AllowedBannerViewsHolder LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    public static AllowedBannerViewsHolder LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    /// <summary>Reads the list and resolves every class; errors name the file and the field.</summary>
    private static readonly JsonSerializerOptions Options = new(DataFiles.FieldOptions)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    public static AllowedBannerViewsHolder Parse(string json)
    {
        var holder = JsonSerializer.Deserialize<AllowedBannerViewsHolder>(json, Options)
            ?? throw new DataFileException(AssetName, "the file holds nothing");
        if (holder.viewsWithBanners is null) throw new DataFileException(AssetName, "viewsWithBanners: missing");
        for (int i = 0; i < holder.viewsWithBanners.Count; i++)
            (holder.viewsWithBanners[i] ?? throw new DataFileException(AssetName, $"viewsWithBanners[{i}]: empty")).Resolve(i, AssetName);
        return holder;
    }
}
