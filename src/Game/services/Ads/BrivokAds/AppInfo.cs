using System.Text.Json.Serialization;

namespace Brivok.Ulvar.Global.Ads.BrivokAds;

/// <summary>One advertised game of the maker.</summary>
public sealed class AppInfo
{
    public string appName = string.Empty;
    public int feedbackCount;
    public float rate;
    public AppPicture icon = new();
    public AppPicture fullScreenSplash = new();
    public AppPicture bannerSplash = new();
    public string packageName = string.Empty;

    [JsonIgnore] public string AppName => appName;
    [JsonIgnore] public int FeedbackCount => feedbackCount;
    [JsonIgnore] public float Rate => rate;
    [JsonIgnore] public AppPicture Icon => icon;
    [JsonIgnore] public AppPicture FullScreenSplash => fullScreenSplash;
    [JsonIgnore] public AppPicture BannerSplash => bannerSplash;
    [JsonIgnore] public string PackageName => packageName;
}
