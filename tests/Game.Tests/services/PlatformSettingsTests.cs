using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>The stand-ins' settings: the data folder's defaults and the save folder's file over them.</summary>
public sealed class PlatformSettingsTests
{
    private static string DefaultsPath => Path.Combine(GameAssembly.DataFolder, PlatformStandInSettings.AssetName);

    [Fact]
    public void The_data_folder_defaults_match_the_code_defaults()
    {
        using var folder = new TempFolder("settings");
        var loaded = PlatformStandInSettings.Load(folder.Path);
        var code = new PlatformStandInSettings();
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(code), System.Text.Json.JsonSerializer.Serialize(loaded));
    }

    [Fact]
    public void The_save_folder_file_changes_only_what_it_lists()
    {
        using var folder = new TempFolder("settings");
        File.WriteAllText(folder.PathOf(PlatformStandInSettings.OverrideFileName), """{ "Ads": { "RewardedOutcome": "Skipped" }, "Network": { "Offline": true } }""");
        var settings = PlatformStandInSettings.Load(folder.Path);
        Assert.Equal(AdShowOutcome.Skipped, settings.Ads.RewardedOutcome);
        Assert.Equal(2f, settings.Ads.OverlaySeconds);
        Assert.True(settings.Network.Offline);
        Assert.Equal(500, settings.Sinks.SpyCapacity);
    }

    [Theory]
    [InlineData("""{ "Ads": { "RewardedOutcom": "Skipped" } }""")]
    [InlineData("""{ "Ads": { "RewardedOutcome": "Sometimes" } }""")]
    [InlineData("""{ "Ads": """)]
    public void A_broken_save_folder_file_is_logged_and_ignored(string json)
    {
        using var folder = new TempFolder("settings");
        File.WriteAllText(folder.PathOf(PlatformStandInSettings.OverrideFileName), json);
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            var settings = PlatformStandInSettings.Load(folder.Path);
            Assert.Equal(AdShowOutcome.Finished, settings.Ads.RewardedOutcome);
            Assert.True(log.Contains(LogLevel.Warning, PlatformStandInSettings.OverrideFileName));
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    [Fact]
    public void A_broken_default_file_names_the_file_and_the_field()
    {
        using var folder = new TempFolder("settings");
        var defaults = folder.PathOf("defaults.json");
        File.WriteAllText(defaults, File.ReadAllText(DefaultsPath).Replace("\"LoadSeconds\"", "\"LoadSecs\""));
        var error = Assert.Throws<InvalidDataException>(() => PlatformStandInSettings.Load(defaults, folder.PathOf("none.json")));
        Assert.Contains(PlatformStandInSettings.AssetName, error.Message);
        Assert.Contains("LoadSecs", error.Message);
    }
}
