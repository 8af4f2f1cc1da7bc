using System.Numerics;
using Ulvar.Engine.Lighting;
using Ulvar.Engine.Objects;
using Ulvar.Tests.Shared;

namespace Ulvar.Engine.Tests.Lighting;

public class LightPickerTests
{
    private static Light Point(string name, Vector3 at, float intensity = 1f, float range = 10f)
    {
        var light = new SceneObject(name).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Transform.Position = at;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }

    private static string[] Names(LightPicker picker)
    {
        var names = new string[picker.Count];
        for (int i = 0; i < names.Length; i++) names[i] = picker.Picked[i].SceneObject.Name;
        return names;
    }

    [Fact]
    public void KeepsTheEightNearestByIntensityWeightedDistanceBestFirst()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var lighting = LightingSystem.Current;
        // Twelve lights along x at 1..12 m, enabled far to near so the order of the list is no help.
        for (int i = 12; i >= 1; i--) Point($"p{i}", new Vector3(i, 0, 0));
        // At 20 m but 16 times as bright: weighs like one at 5 m, and ties with p5, which came first.
        Point("bright", new Vector3(20, 0, 0), intensity: 16f);
        // Close but giving nothing, off, or not a point light: never picked.
        Point("dark", new Vector3(0.5f, 0, 0), intensity: 0f);
        Point("no reach", new Vector3(0.5f, 0, 0), range: 0f);
        Point("off", new Vector3(0.5f, 0, 0)).Enabled = false;
        new SceneObject("sun").AddComponent<Light>();
        rt.Step(0.02f);

        var picker = new LightPicker();
        Assert.Equal(8, picker.Pick(lighting.Lights, Vector3.Zero));
        Assert.Equal(new[] { "p1", "p2", "p3", "p4", "p5", "bright", "p6", "p7" }, Names(picker));

        // From the far side the order turns round, and the bright one, 7 m off, weighs like one at 1.75 m.
        Assert.Equal(8, picker.Pick(lighting.Lights, new Vector3(13, 0, 0)));
        Assert.Equal(new[] { "p12", "bright", "p11", "p10", "p9", "p8", "p7", "p6" }, Names(picker));
    }

    [Fact]
    public void FewerLightsThanSlotsAreAllKeptAndNoneGivesAnEmptyPick()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var lighting = LightingSystem.Current;
        var picker = new LightPicker();
        Assert.Equal(0, picker.Pick(lighting.Lights, Vector3.Zero));

        Point("a", new Vector3(0, 0, 3));
        Point("b", new Vector3(0, 0, -3));
        var c = Point("c", new Vector3(0, 2, 0));
        rt.Step(0.02f);
        Assert.Equal(3, picker.Pick(lighting.Lights, Vector3.Zero));
        // a and b are equally far: they stay in the order they were enabled.
        Assert.Equal(new[] { "c", "a", "b" }, Names(picker));

        c.SceneObject.SetActive(false);
        Assert.Equal(2, picker.Pick(lighting.Lights, Vector3.Zero));
        Assert.Equal(new[] { "a", "b" }, Names(picker));
    }

    [Fact]
    public void PickingAgainAllocatesNothing()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        for (int i = 0; i < 20; i++) Point($"p{i}", new Vector3(i, 0, i % 3));
        rt.Step(0.02f);
        var picker = new LightPicker();
        var lights = LightingSystem.Current.Lights;
        picker.Pick(lights, Vector3.Zero);

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 100; i++) picker.Pick(lights, new Vector3(i * 0.2f, 0, 0));
        }));
    }
}
