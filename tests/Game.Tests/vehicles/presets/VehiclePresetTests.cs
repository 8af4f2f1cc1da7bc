using System.Reflection;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Vehicle.Preset;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.VehicleControl.Drivetrain;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Vehicles.Presets;

/// <summary>The authoring presets: fresh ones carry the components' defaults, and the shipped files load.</summary>
public sealed class VehiclePresetTests : IDisposable
{
    private readonly IDisposable devScope = BinderyEnvironment.OverrideOnThisThread(false);
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });

    public void Dispose()
    {
        try { runtime.Dispose(); }
        finally { devScope.Dispose(); }
    }

    // Fields of a preset with no counterpart in its component.
    private static readonly HashSet<string> PresetOnly = ["ignition", "burnoutSmoothness", "steerRollOver", "applyForceOnAir", "airControlSpeedThreshold", "forwardOnAirForce", "steerOnAirForce", "centerOfMassOffset"];

    public static TheoryData<Type, Type> Kinds => new()
    {
        { typeof(CarVehicleParentPreset), typeof(CarVehicleParent) },
        { typeof(GasMotorPreset), typeof(GasMotor) },
        { typeof(GearboxTransmissionPreset), typeof(GearboxTransmission) },
        { typeof(SteeringControlPreset), typeof(SteeringControl) },
        { typeof(SuspensionPreset), typeof(Suspension) },
        { typeof(VehicleAssistPreset), typeof(VehicleAssist) },
        { typeof(WheelPreset), typeof(Wheel) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_fresh_preset_carries_its_components_defaults(Type presetType, Type componentType)
    {
        var preset = Activator.CreateInstance(presetType)!;
        var host = new SceneObject("Host");
        host.SetActive(false);
        var component = host.AddComponent(componentType);
        foreach (var field in presetType.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            var counterpart = componentType.GetField(field.Name, BindingFlags.Instance | BindingFlags.Public);
            if (counterpart is null)
            {
                Assert.Contains(field.Name, PresetOnly);
                continue;
            }
            object? mine = field.GetValue(preset), theirs = counterpart.GetValue(component);
            if (mine is AnimationCurve curve)
            {
                var other = Assert.IsType<AnimationCurve>(theirs);
                Assert.Equal(other.Keys, curve.Keys);
                Assert.NotSame(other, curve);
            }
            else if (mine is Array array) Assert.Equal(((Array)theirs!).Length, array.Length);
            else Assert.True(Equals(mine, theirs), $"{presetType.Name}.{field.Name}: {mine} against the component's {theirs}");
        }
    }

    [Fact]
    public void The_preset_only_fields_keep_their_own_defaults_and_a_car_preset_starts_with_one_fresh_part_each()
    {
        Assert.True(new GasMotorPreset().ignition is false);
        Assert.Equal(0.5f, new CarVehicleParentPreset().burnoutSmoothness);
        var assist = new VehicleAssistPreset();
        Assert.Equal((false, true, 1f, 1f, 1f), (assist.steerRollOver, assist.applyForceOnAir, assist.airControlSpeedThreshold, assist.forwardOnAirForce, assist.steerOnAirForce));
        var car = new CarPreset();
        Assert.NotSame(car.WheelFL, car.WheelRR);
        Assert.NotSame(car.SuspensionFL, car.SuspensionFR);
        Assert.Equal((string.Empty, 0f), (car.GameBundle, car.mass));
    }

    [Fact]
    public void The_shipped_presets_load_with_the_parts_a_file_leaves_out_at_their_defaults()
    {
        var presets = CarPreset.LoadAll(Brivok.Ulvar.GameAssembly.DataFolder);
        var sport = presets["SportYakuza"];
        Assert.Equal(1350f, sport.mass);
        Assert.True(sport.SuspensionFR.flippedSide);
        Assert.Equal(-0.25f, sport.carVehicleParent.centerOfMassOffset.Y);
        Assert.Equal(20f, sport.SuspensionFR.extendSpeed);
        Assert.Equal(new WheelPreset().sidewaysFriction, sport.WheelRL.sidewaysFriction);
        Assert.Equal(AnimationCurve.EaseInOut(0f, 0f, 8f, 1f).Keys, sport.gasMotor.torqueCurve.Keys);

        Assert.Throws<Brivok.Ulvar.Common.Data.DataFileException>(() => CarPreset.Parse("null", "vehicles/presets/Broken.json"));
    }
}
