using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Quality;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Tests.Shell.Quality;

public sealed class QualityManagerTests : IDisposable
{
    private readonly TempSave save = new();

    public void Dispose() => save.Dispose();

    private static QualityManager Quality(ShellWorld world) => (QualityManager)world.Global.GetBean<IQualityManager>()!;

    private ShellWorld World(int memoryMb, bool depthTextures = true) =>
        new(save.Path, configure: _ =>
        {
            var device = DisplaySettings.Current;
            device.SystemMemorySize = memoryMb;
            device.SupportsDepthTextures = depthTextures;
        });

    [Fact]
    public void The_shipped_presets_load_and_every_title_is_translated()
    {
        var list = QualityConfigsList.LoadDefault();
        Assert.True(list.androidConfigs.Count >= 4);
        using var world = World(8000);
        var quality = Quality(world);
        var localization = world.Global.GetBean<ILocalizationManager>()!;
        Assert.Equal(list.androidConfigs.Count, quality.GetConfigsCount());
        Assert.Equal(list.defaultConfigIndex, quality.GetCurrentConfigIndex());
        foreach (var key in quality.GetAvailableConfigsLocalizationKeys())
            Assert.False(string.IsNullOrEmpty(localization.Translate(key)), key);
        Assert.All(Enumerable.Range(0, quality.GetConfigsCount()), i =>
        {
            quality.SetConfig(i);
            Assert.Equal(3, quality.GetMinGuardCount());
            Assert.Equal(list.androidConfigs[i].maxNpcCount, quality.GetMaxNpcCount());
            Assert.Equal(list.androidConfigs[i].engineQualitySettingsIndex, DisplaySettings.Current.QualityLevel);
        });
    }

    [Theory]
    [InlineData(60.0, 0, 60)]
    [InlineData(120.0, 2, 60)]
    [InlineData(24.0, 0, 30)]
    [InlineData(0.0, 0, -1)]
    [InlineData(59.5, 1, 60)]
    [InlineData(60.5, 1, 60)]
    public void The_frame_rate_target_follows_the_refresh_rate_and_v_sync(double hz, int vSync, int target)
    {
        using var world = World(8000);
        var quality = Quality(world);
        InputSystem.Of(world.Runtime).Screen.SetRefreshRate((uint)(hz * 1000), 1000);
        DisplaySettings.Current.VSyncCount = vSync;
        quality.SetConfig(quality.GetCurrentConfigIndex() == 0 ? 1 : 0);
        Assert.Equal(target, DisplaySettings.Current.TargetFrameRate);
    }

    [Fact]
    public void Choosing_the_current_preset_again_saves_nothing_and_raises_nothing()
    {
        using var world = World(8000);
        var quality = Quality(world);
        var prefs = world.Global.GetBean<IPreferenceManager>()!;
        int raised = 0;
        quality.AddListener<QualityChangeEvent>(_ => raised++, EventContextType.Global);
        quality.SetConfig(0);
        Assert.Equal((1, 0), (raised, prefs.LoadValue(QualityManager.QualitySettingsIndexKey, -1)));

        prefs.SaveValue(QualityManager.QualitySettingsIndexKey, 77);
        quality.SetConfig(0);
        Assert.Equal((1, 77), (raised, prefs.LoadValue(QualityManager.QualitySettingsIndexKey, -1)));
        Assert.Throws<IndexOutOfRangeException>(() => quality.SetConfig(quality.GetConfigsCount()));
        Assert.Equal("Argument out of Range", Assert.Throws<ArgumentException>(() => quality.IsConfigAvailable(-1)).Message.Split(" (")[0]);
    }

    [Fact]
    public void A_saved_preset_the_device_cannot_use_falls_back_to_the_default()
    {
        using (var world = World(8000))
        {
            Quality(world).SetConfig(3);
        }
        using (var world = World(8000))
            Assert.Equal(3, Quality(world).GetCurrentConfigIndex());
        using (var world = World(2048))
        {
            var quality = Quality(world);
            Assert.Equal(quality.DefaultConfigIndex, quality.GetCurrentConfigIndex());
            Assert.Equal(["LOW", "MEDIUM"], quality.GetAvailableConfigsLocalizationKeys());
        }
        // Ultra also needs depth textures.
        using (var world = World(8000, depthTextures: false))
        {
            Assert.DoesNotContain("ULTRA", Quality(world).GetAvailableConfigsLocalizationKeys());
            Assert.False(Quality(world).IsConfigAvailable(3));
        }
    }

    [Theory]
    [InlineData(8000, 50, 2)]
    [InlineData(8000, -1, 0)]
    [InlineData(3500, 60, 1)]
    [InlineData(8000, 60, 3)]
    [InlineData(2000, 60, 0)]
    public void The_automatic_choice_compares_memory_and_frame_rate_with_the_remote_thresholds(int ram, int fps, int index)
    {
        using var world = World(8000);
        Assert.Equal(index, Quality(world).GetQualityIndex(fps, ram));
    }

    [Fact]
    public void The_automatic_choice_reads_the_thresholds_from_remote_configuration()
    {
        RemoteValues.Write(save.Path, """{ "Ultra_RAM": 9000 }""");
        using var world = World(8000);
        var quality = Quality(world);
        Assert.Equal(3, quality.GetQualityIndex(60, 8000));
        RemoteValues.StepUntilLoaded(world);
        Assert.Equal(2, quality.GetQualityIndex(60, 8000));
        // Before any mission the monitor has no figure, so the automatic choice takes the lowest preset.
        quality.CalculateAndSetConfig();
        Assert.Equal(0, quality.GetCurrentConfigIndex());
    }

    [Fact]
    public void A_preset_the_player_chose_survives_the_automatic_choice_and_a_restart()
    {
        using (var world = World(8000))
        {
            var quality = Quality(world);
            quality.SetConfig(2);
            // A finished tutorial step asks for the automatic choice; the desktop has no frame rate for it yet.
            quality.CalculateAndSetConfig();
            Assert.Equal(2, quality.GetCurrentConfigIndex());
        }
        using (var world = World(8000))
            Assert.Equal("HIGH", QualityConfigsList.LoadDefault().androidConfigs[Quality(world).GetCurrentConfigIndex()].titleKey);
    }
}
