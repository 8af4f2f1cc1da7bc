using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.VehicleControl.Control;

namespace Brivok.Ulvar.Mission;

/// <summary>Ambient traffic's record of one car: its view, its driving state and its occupants' views.</summary>
public sealed class TrafficCar : IInstancedID
{
    /// <summary>Which view the car has: body-less and driven along the road, or with a body.</summary>
    public enum State
    {
        Simple = 0,
        Physics = 1,
    }

    public TrafficCar(CarStatus status, ICarPresenter presenter, float maxStopWaitingTime, float maxBumpWaitingTime) =>
        Take(status, presenter, maxStopWaitingTime, maxBumpWaitingTime);

    /// <summary>
    /// Makes the record a new car's: every field is set here, so a record the traffic takes again after a hand-over
    /// is the same as one made anew.
    /// </summary>
    internal void Take(CarStatus status, ICarPresenter presenter, float maxStopWaitingTime, float maxBumpWaitingTime)
    {
        Status = status;
        Info = (CarInfo)status.Info;
        MaxStopWaitingTime = maxStopWaitingTime;
        MaxBumpWaitingTime = maxBumpWaitingTime;
        VelocityMax = Info.VelocityTrafficMax;
        Velocity = VelocityMax;
        HasKlaxonSound = !string.IsNullOrEmpty(Info.KlaxonSound) && Info.KlaxonSound != CarStatus.NoSirenSoundName;
        NextNode = null;
        LinearVelocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        Accelerate = true;
        Parking = false;
        StopWaitingTime = float.MaxValue;
        BumpWaitingTime = float.MaxValue;
        StuckTime = 0f;
        NPCPresenters.Clear();
        CurrentState = State.Simple;
        ClearDamageEffect();
        Presenter = presenter;
        ChangePresenter(presenter);
        LastPosition = presenter.GetPosition();
        LastRotation = presenter.GetRotation();
    }

    /// <summary>Forgets the damage effect's request; the traffic stops the effect first.</summary>
    internal void ClearDamageEffect()
    {
        var vfx = DamageVFXParameters;
        vfx.EffectType = VisualEffectType.None;
        vfx.InstanceIdentificator = 0;
        vfx.EffectScale = 1f;
        vfx.LifeTimeMultiplier = 1f;
        vfx.Parent = null;
        vfx.Offset = Vector3.Zero;
        vfx.TimeShift = 0f;
    }

    public float MaxStopWaitingTime { get; private set; }

    public float MaxBumpWaitingTime { get; private set; }

    public float VelocityMax { get; private set; }

    public RoadPoint? NextNode { get; set; }

    /// <summary>Speed along the car's forward, units per second.</summary>
    public float Velocity { get; set; }

    public Vector3 LinearVelocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    /// <summary>True while the slow-down box is clear.</summary>
    public bool Accelerate { get; set; }

    /// <summary>A parked car (no driver) rather than a moving one.</summary>
    public bool Parking { get; set; }

    public float StopWaitingTime { get; set; }

    public float BumpWaitingTime { get; set; }

    /// <summary>Time waited in full stops since the car last moved.</summary>
    public float StuckTime { get; set; }

    public SeatCollection<TransportNPCPresenter> NPCPresenters { get; } = new();

    public State CurrentState { get; set; }

    public Vector3 LastPosition { get; set; }

    public Quaternion LastRotation { get; set; }

    public ParentedVFXParameters DamageVFXParameters { get; } = new();

    /// <summary>None once the car has been handed on.</summary>
    public CarStatus? Status { get; set; }

    public CarInfo Info { get; private set; } = null!;

    public ICarPresenter Presenter { get; private set; } = null!;

    public CarVehicleParent? VehicleParent { get; private set; }

    public bool HasKlaxonSound { get; private set; }

    /// <summary>The car's id while it is managed; -1 once handed on.</summary>
    public int GetInstanceID() => Status?.VehicleID ?? RuntimeIDUtils.UndefinedID;

    public Vector3 GetInstancePosition() => Presenter.GetPosition();

    /// <summary>Binds a new view; the engine sound follows it.</summary>
    public void ChangePresenter(ICarPresenter presenter)
    {
        Presenter = presenter;
        VehicleParent = presenter.GetCarVehicle();
        Status?.CarSoundController?.SetTarget(presenter.GetRootGameObject().Transform);
    }

    /// <summary>Places the sensor points of a simple view at the car's offsets; a view with a body has none.</summary>
    public void SetupSensors()
    {
        if (Presenter is not ISimpleCarPresenter simple) return;
        if (simple.GetFullStopForwardSensor() is { } forward) forward.LocalPosition = Info.FullStopForwardSensorOffset;
        if (simple.GetFullStopLeftSensor() is { } left) left.LocalPosition = Info.FullStopLeftSensorOffset;
        if (simple.GetFullStopRightSensor() is { } right) right.LocalPosition = Info.FullStopRightSensorOffset;
        if (simple.GetDecelerationForwardSensor() is { } slow) slow.LocalPosition = Info.DecelerationForwardSensorOffset;
    }

    /// <summary>The driver seat holds an NPC that is not dead.</summary>
    public bool HasLivingDriver => Status is not null && Status.NPCs.TryGet(SitPosition.Driver, out var driver) && driver is not null && !driver.IsDead;
}
