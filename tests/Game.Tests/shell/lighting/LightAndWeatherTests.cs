using System.Numerics;
using Brivok.Shaders;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Lighting;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine;
using Ulvar.Engine.Lighting;
using LightType = Brivok.Ulvar.Global.Lighting.LightType;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Scenes;
using EngineCamera = Ulvar.Engine.Rendering.Camera;

namespace Brivok.Ulvar.Tests.Shell.Lighting;

public sealed class LightManagerTests : IDisposable
{
    private readonly TempSave save = new();

    public void Dispose() => save.Dispose();

    /// <summary>A second light service started the way the context starts one, in the world as it is now.</summary>
    private static LightManager Fresh(ShellWorld world)
    {
        var light = new SceneObject("Fresh Light").AddComponent<LightManager>();
        world.Global.InjectBeanFields(light);
        light.PostResolved();
        return light;
    }

    [Fact]
    public void The_menu_alone_starts_on_the_menu_light_and_without_a_sky_the_locks_do_nothing()
    {
        using var world = new ShellWorld(save.Path);
        var light = (LightManager)world.Global.GetBean<ILightManager>()!;
        Assert.Equal(LightType.Menu, light.CurrentLightType);
        Assert.True(light.menuLight!.Enabled);
        Assert.Same(light.menuLight, LightingSystem.Current.Settings.Sun);
        Assert.Equal(1f, light.GetCurrentLightIntensity());

        // The same type again changes nothing, even what someone else changed meanwhile.
        light.menuLight.Enabled = false;
        light.SwitchLight(LightType.Menu);
        Assert.False(light.menuLight.Enabled);
        Assert.Equal(0f, light.GetCurrentLightIntensity());

        light.SetAlwaysDayTime(true);
        light.SetAlwaysNightTime(true);
        light.SwitchLight(LightType.None);
        Assert.False(light.menuLight.Enabled);
        light.SwitchLight(LightType.Location);
        Assert.True(light.menuLight.Enabled);
        Assert.Equal(LightType.Menu, Fresh(world).CurrentLightType);
    }

    [Fact]
    public void In_the_city_the_sky_lights_it_the_menu_takes_over_and_the_locks_exclude_each_other()
    {
        using var world = ShellWorld.InTheCity(save.Path);
        var light = (LightManager)world.Global.GetBean<ILightManager>()!;
        var sky = world.LoadedScene(LocationScene.MainLocation)!.FindComponent<TimeOfDaySky>()!;
        Assert.Equal(LightType.Location, light.CurrentLightType);
        Assert.False(light.menuLight!.Enabled);
        Assert.True(sky.updateAmbientLighting);
        Assert.Same(sky.sunLight, LightingSystem.Current.Settings.Sun);
        Assert.Equal(sky.sunLight!.Intensity, light.GetCurrentLightIntensity());

        world.Global.GetBean<ICanvasManager>()!.OpenGlobalView(GlobalView.Map);
        Assert.Equal(LightType.Menu, light.CurrentLightType);
        Assert.False(sky.updateAmbientLighting);
        Assert.Same(light.menuLight, LightingSystem.Current.Settings.Sun);
        world.Global.GetBean<ICanvasManager>()!.OpenSceneView();
        Assert.True(sky.updateAmbientLighting);

        light.SetAlwaysNightTime(true);
        light.SetAlwaysDayTime(true);
        Assert.Equal((true, false), (sky.lockAtDay, sky.lockAtNight));
        world.Runtime.StepSeconds(1f, ShellWorld.Step);
        Assert.Equal(TimeOfDaySky.LockedDayHour, sky.hour);
        light.SetAlwaysDayTime(false);
        Assert.Equal((false, false), (sky.lockAtDay, sky.lockAtNight));
        light.SetAlwaysNightTime(true);
        light.SetAlwaysDayTime(false);
        Assert.Equal((false, true), (sky.lockAtDay, sky.lockAtNight));
        // Started with a mission loaded, the light service takes the location's light at once.
        Assert.Equal(LightType.Location, Fresh(world).CurrentLightType);
    }

    [Fact]
    public void The_shop_scene_reads_the_fixed_clear_day()
    {
        using var world = new ShellWorld(save.Path);
        world.Runtime.Scenes.Load(BaseScene.Shop, LoadSceneMode.Additive);
        world.Runtime.StepFrames(2, ShellWorld.Step);
        var globals = ShaderGlobals.Current;
        Assert.Equal(0.4f, globals.GetFloat(ShopSky.ID_CloudCoverage));
        Assert.Equal(new Vector4(8, 2, 8, 0), globals.GetVector(ShopSky.ID_CloudSize));
        Assert.Equal(new Vector4(0.3f, 0.9f, -0.3f, 0f), globals.GetVector(ShopSky.ID_LocalLightDirection));
        Assert.Equal(1f, globals.GetFloat(ShopSky.DitheringKeyword));
        Assert.Equal(0f, globals.GetFloat(ShopSky.HdrOutputKeyword));
    }
}

public sealed class RainModuleTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
    private readonly TimeOfDaySky sky;
    private readonly RainModule rain;

    public RainModuleTests()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(10f, 5f, 20f);
        var camera = cameraObject.AddComponent<EngineCamera>();
        camera.FarClip = 200f;
        sky = new SceneObject("Sky").AddComponent<TimeOfDaySky>();
        sky.skyCamera = camera;
        rain = RainModule.CreateDefault(null);
        runtime.Step(0.02f);
    }

    public void Dispose() => runtime.Dispose();

    [Theory]
    [InlineData(RainType.Heavy, 200)]
    [InlineData(RainType.Light, 50)]
    [InlineData(RainType.None, 0)]
    public void Drops_fall_under_open_sky_up_to_the_count_of_the_rain(RainType type, int count)
    {
        Assert.Equal(count, RainModule.DropsCount(type));
        rain.UpdateProcess(sky, type);
        Assert.Equal(Math.Min(count, RainModule.AttemptsPerFrame), rain.RainParticleSystem!.ParticleCount);
        for (int i = 0; i < 40; i++) rain.UpdateProcess(sky, type);
        Assert.Equal(count, rain.RainParticleSystem.ParticleCount);
    }

    [Fact]
    public void A_full_heavy_rain_adds_none_but_follows_the_camera_and_no_rain_leaves_it_be()
    {
        var ps = rain.RainParticleSystem!;
        ps.Emit(RainModule.MaxHeavyRainCount);
        rain.UpdateProcess(sky, RainType.Heavy);
        Assert.Equal(RainModule.MaxHeavyRainCount, ps.ParticleCount);
        Assert.Equal(sky.skyCamera!.Transform.Position, ps.Transform.Position);

        sky.skyCamera.Transform.Position = new Vector3(-50f, 5f, 0f);
        rain.UpdateProcess(sky, RainType.None);
        Assert.Equal(new Vector3(10f, 5f, 20f), ps.Transform.Position);
    }

    [Fact]
    public void A_point_under_a_roof_is_skipped()
    {
        var roof = new SceneObject("Roof");
        roof.Transform.Position = new Vector3(0f, 10f, 0f);
        roof.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        Physics.SyncTransforms();
        Assert.False(rain.TryEmit(new Vector3(0f, 2f, 0f)));
        Assert.True(rain.TryEmit(new Vector3(30f, 2f, 0f)));
        Assert.Equal(1, rain.RainParticleSystem!.ParticleCount);
    }
}

public sealed class SkyWeatherTests
{
    [Fact]
    public void Quest_records_set_the_sky_and_come_back_the_same()
    {
        var weather = new SkyWeather();
        weather.Apply(new WeatherSettings { RainType = 2, CloudType = 4, AtmosphereType = 1 });
        Assert.Equal((RainType.Heavy, CloudType.Overcast, AtmosphereType.Storm), (weather.Rain, weather.Clouds, weather.Atmosphere));
        var back = weather.ToSettings();
        Assert.Equal((2, 4, 1), (back.RainType, back.CloudType, back.AtmosphereType));
        // A kind the sky does not have falls back to the first.
        weather.Apply(new WeatherSettings { RainType = 9, CloudType = -1, AtmosphereType = 3 });
        Assert.Equal((RainType.None, CloudType.None, AtmosphereType.Fog), (weather.Rain, weather.Clouds, weather.Atmosphere));
    }

    [Fact]
    public void The_shipped_spells_last_six_to_ten_minutes_and_a_held_weather_waits()
    {
        var spells = WeatherSpells.LoadDefault().Spells;
        Assert.Equal(["Clear", "Few clouds", "Overcast", "Light rain", "Heavy rain"], spells.Select(s => s.Name));
        Assert.Contains(spells, s => s is { Rain: RainType.Heavy, Atmosphere: AtmosphereType.Storm });
        var weather = new SkyWeather { Spells = spells };
        // The city opens clear, whatever the draw; the next spell is drawn.
        weather.StepSpells(0.02f, () => 0.99f);
        Assert.Equal((RainType.None, CloudType.None, AtmosphereType.Clear), (weather.Rain, weather.Clouds, weather.Atmosphere));
        Assert.Equal(360f + 0.99f * 240f, weather.SpellTimeLeft, 2);
        weather.StepSpells(weather.SpellTimeLeft + 0.01f, () => 0.99f);
        Assert.Equal(RainType.Heavy, weather.Rain);
        weather.StepSpells(weather.SpellTimeLeft - 1f, () => 0f);
        Assert.Equal(RainType.Heavy, weather.Rain);

        weather.HoldSpells = true;
        weather.StepSpells(1000f, () => 0f);
        Assert.Equal(RainType.Heavy, weather.Rain);
        weather.HoldSpells = false;
        weather.StepSpells(2f, () => 0f);
        Assert.Equal((RainType.None, CloudType.None), (weather.Rain, weather.Clouds));
    }

    [Theory]
    [InlineData(AtmosphereType.Clear, LocationDayClock.ClearFogStart)]
    [InlineData(AtmosphereType.Dust, LocationDayClock.ClearFogStart)]
    [InlineData(AtmosphereType.Fog, LocationDayClock.FogFogStart)]
    [InlineData(AtmosphereType.Storm, LocationDayClock.StormFogStart)]
    public void Fog_and_storm_bring_the_fog_in(AtmosphereType atmosphere, float start) =>
        Assert.Equal(start, LocationDayClock.FogStartFor(atmosphere));

    [Fact]
    public void Clouds_dim_the_sun()
    {
        var noon = LocationDayClock.SunDirection(13f, 6f, 20f);
        float clear = LocationDayClock.SunIntensity(noon, new SkyWeather().CloudCoverage * 0f);
        var overcast = new SkyWeather();
        overcast.SetWeather(RainType.None, CloudType.Overcast, AtmosphereType.Clear);
        Assert.True(LocationDayClock.SunIntensity(noon, overcast.CloudCoverage) < clear * 0.5f);
    }
}
