using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Vehicles.Preview;

/// <summary>The shop's turntable vehicle as the model builder makes it: its wheels pull away and spin up to 50° a frame.</summary>
public sealed class ShopPreviewVehicleTests : IDisposable
{
    private readonly IDisposable devScope = BinderyEnvironment.OverrideOnThisThread(false);
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private SceneObject model = null!;

    public void Dispose()
    {
        try { runtime.Dispose(); }
        finally { devScope.Dispose(); }
    }

    private void Show(string vehicle)
    {
        var recipes = VehicleModelRecipes.LoadFrom(GameAssembly.DataFolder);
        var template = VehicleModelBuilder.BuildPreview(recipes, vehicle);
        runtime.Scenes.Register("Shop", _ => model = SceneObject.Instantiate(template));
        runtime.Scenes.Load("Shop");
        runtime.StepFrames(1);
    }

    private static float Angle(Quaternion a, Quaternion b) => global::Ulvar.Engine.Mathematics.Maths.Angle(a, b);

    [Fact]
    public void The_wheels_turn_a_tenth_then_two_tenths_of_a_degree_reach_fifty_a_frame_and_start_again_from_rest_after_a_hide()
    {
        Show("Vehicle/Car/CityTaxi");
        var spinner = model.GetComponent<ShopPreviewVehicle>()!;
        Assert.IsNotType<TankShopPreviewVehicle>(spinner);
        Assert.NotEmpty(spinner.rotationParts);
        Assert.Empty(spinner.wheelEffectGameObjects);
        var wheel = spinner.rotationParts[0].RotationPartGameObject!.Transform;
        spinner.rotateAngle = 0f;
        wheel.LocalRotation = Quaternion.Identity;

        var steps = new List<float>();
        for (int i = 0; i < 600; i++)
        {
            var before = wheel.LocalRotation;
            runtime.StepFrames(1);
            steps.Add(Angle(before, wheel.LocalRotation));
        }
        Assert.Equal(0.1f, steps[0], 3);
        Assert.Equal(0.2f, steps[1], 3);
        Assert.InRange(steps[520], 49.9f, 50.2f);
        Assert.Equal(steps[520], steps[599], 3);
        Assert.InRange(spinner.rotateAngle, 50f, 50.1f);

        model.SetActive(false);
        Assert.Equal(0f, spinner.rotateAngle);
        model.SetActive(true);
        var again = wheel.LocalRotation;
        runtime.StepFrames(1);
        Assert.Equal(0.1f, Angle(again, wheel.LocalRotation), 3);
    }

    [Fact]
    public void A_tank_preview_scrolls_its_track_by_the_unscaled_clock_while_its_wheels_spin()
    {
        Show("Vehicle/Special/Tank");
        var tank = Assert.IsType<TankShopPreviewVehicle>(model.GetComponent<ShopPreviewVehicle>());
        tank.trackSpeed = 2f;
        tank.trackOffset = 0f;
        Time.TimeScale = 0f;
        try { runtime.StepFrames(30); }
        finally { Time.TimeScale = 1f; }
        Assert.Equal(1f, tank.trackOffset, 2);
        Assert.NotEqual(0f, tank.rotateAngle);
    }
}
