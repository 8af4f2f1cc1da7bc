using System.Numerics;
using Ulvar.Engine.Lighting;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Tests.Lighting;

public class LightingTests
{
    [Fact]
    public void SkyFollowsTheSunFromDayThroughDuskToNight()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var lighting = LightingSystem.Current;
        var sun = new SceneObject("sun").AddComponent<Light>();
        var sky = lighting.Settings.Sky;

        sun.Transform.Rotation = Maths.Euler(90, 0, 0); // straight down: noon
        Assert.Same(sun, lighting.Sun);
        Assert.Equal(sky.Day, lighting.CurrentSkyColor);
        sun.Transform.Rotation = Maths.Euler(0, 0, 0); // along the horizon
        Assert.Equal(sky.Horizon, lighting.CurrentSkyColor);
        sun.Transform.Rotation = Maths.Euler(-90, 0, 0); // shining up from below: midnight
        Assert.Equal(sky.Night, lighting.CurrentSkyColor);

        lighting.Settings.SkyMode = SkyMode.Fixed;
        lighting.Settings.SkyColor = Color.Red;
        Assert.Equal(Color.Red, lighting.CurrentSkyColor);
    }

    [Fact]
    public void TheChosenSunWinsOverTheBrightestAndDisabledLightsDropOut()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var lighting = LightingSystem.Current;
        var dim = new SceneObject("dim").AddComponent<Light>();
        dim.Intensity = 0.5f;
        var bright = new SceneObject("bright").AddComponent<Light>();
        bright.Intensity = 2f;
        var lamp = new SceneObject("lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Intensity = 10f;
        Assert.Same(bright, lighting.Sun);
        lighting.Settings.Sun = dim;
        Assert.Same(dim, lighting.Sun);
        dim.Enabled = false;
        Assert.Same(bright, lighting.Sun);
        Assert.Equal(2, lighting.Lights.Count);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 0.25f)]
    [InlineData(10f, 0f)]
    [InlineData(20f, 0f)]
    public void PointLightsFadeToNothingAtTheirRange(float distance, float expected)
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var lamp = new SceneObject("lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Range = 10f;
        Assert.Equal(expected, lamp.FalloffAt(distance), 4);
    }
}
