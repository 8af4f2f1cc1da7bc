using System.Numerics;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// Everything about one vehicle that must outlive its current view and owner. Things to know:
/// - one owner holds a status at a time; it is handed over, never copied, and reused for another vehicle only once
///   nobody holds it (<see cref="Reset"/>);
/// - it checks nothing on write: damage may take <see cref="CurrentHealth"/> below 0, repairs clamp it themselves;
/// - the owner letting the vehicle go calls <see cref="SaveData"/> with its view, the next one <see cref="RestoreData"/>.
/// </summary>
public class VehicleStatus
{
    public const int SeatCount = 2;

    private float freezeAmount;
    private float heatAmount;
    private float lastFreezeChange;
    private bool turretsWasSaved;

    public VehicleStatus(VehicleInfo info)
    {
        Info = info;
        CurrentHealth = info.DefaultHealth;
    }

    public VehicleInfo Info { get; private set; }

    /// <summary>
    /// Sets a status nobody holds any more as the constructor makes one for <paramref name="info"/>, keeping only its
    /// arrays' and seats' room; for the status generator's spares.
    /// </summary>
    internal virtual void Reset(VehicleInfo info)
    {
        freezeAmount = 0f;
        heatAmount = 0f;
        lastFreezeChange = 0f;
        turretsWasSaved = false;
        Info = info;
        CurrentVehiclePalette = default;
        AerostatController = null;
        SpecificProcessSoundID = -1;
        EngineSoundID = -1;
        OverrideSpeedLimit = -1f;
        CarAILogic = CarAILogic.Default;
        PlayerCanUseRollAssist = true;
        TurretPositions = [];
        LastWorldPosition = default;
        LastWorldRotation = Quaternion.Identity;
        if (DoorsRotation.Length == SeatCount) Array.Clear(DoorsRotation);
        else DoorsRotation = new float[SeatCount];
        if (DoorStates.Length != SeatCount) DoorStates = new VehicleSit.DoorState[SeatCount];
        Array.Fill(DoorStates, VehicleSit.DoorState.CLOSE);
        NPCs.Clear();
        NPCs.UpdateOccupiedSeatsCache();
        VehicleID = 0;
        CurrentHealth = info.DefaultHealth;
        LastVelocity = default;
        LastAngularVelocity = default;
        IsTelekinesisActive = false;
        RoadPointForReturnToTraffic = null;
        IsVehicleInvulnerable = false;
        IsNPCInvulnerable = false;
        DestroyWithCollision = false;
    }

    public VehiclePalette CurrentVehiclePalette;
    public AerostatController? AerostatController;

    /// <summary>Playback id of the looping sound of the vehicle's current activity; -1 for none.</summary>
    public int SpecificProcessSoundID = -1;

    /// <summary>Playback id of a single looping engine or rotor sound; -1 for none.</summary>
    public int EngineSoundID = -1;

    /// <summary>A quest's speed limit for the autopilot; -1 for none.</summary>
    public float OverrideSpeedLimit = -1f;

    public CarAILogic CarAILogic = CarAILogic.Default;
    public bool PlayerCanUseRollAssist = true;

    /// <summary>The turrets' poses by turret index, as last saved.</summary>
    public TurretPosition[] TurretPositions = [];

    public Vector3 LastWorldPosition { get; set; }

    public Quaternion LastWorldRotation { get; set; } = Quaternion.Identity;

    /// <summary>Door progress by seat.</summary>
    public float[] DoorsRotation { get; set; } = new float[SeatCount];

    public VehicleSit.DoorState[] DoorStates { get; set; } = [VehicleSit.DoorState.CLOSE, VehicleSit.DoorState.CLOSE];

    public NPCSeatCollection NPCs { get; } = new();

    public int VehicleID { get; set; }

    public float CurrentHealth { get; set; }

    public Vector3 LastVelocity { get; set; }

    public Vector3 LastAngularVelocity { get; set; }

    public bool IsTelekinesisActive { get; set; }

    /// <summary>Where traffic carries on when the vehicle is handed back to it; traffic clears it when used.</summary>
    public RoadPoint? RoadPointForReturnToTraffic { get; set; }

    public bool IsVehicleInvulnerable { get; set; }

    public bool IsNPCInvulnerable { get; set; }

    /// <summary>Destroyed at its next collision (a thrown car).</summary>
    public bool DestroyWithCollision { get; set; }

    public virtual float MaxHealth => Info.DefaultHealth;

    public bool IsAlive => CurrentHealth > 0f;

    public virtual bool PlayerCantUse => Info.PlayerCantUseVehicle;

    public int MinWheelsToDrive => Info.Prototype switch
    {
        VehiclePrototype.Car or VehiclePrototype.Tank => 3,
        VehiclePrototype.Moto or VehiclePrototype.Bicycle or VehiclePrototype.Ball => 2,
        _ => 0,
    };

    /// <summary>
    /// In [0, 1]. Becoming frozen or fully thawed stamps <see cref="LastFreezeChange"/> with the game time; the
    /// status-effect handlers write it every update, the status neither builds it up nor lets it decay.
    /// </summary>
    public float FreezeAmount
    {
        get => freezeAmount;
        set
        {
            var amount = Math.Clamp(value, 0f, 1f);
            bool wasZero = Maths.Approximately(freezeAmount, 0f);
            bool isZero = Maths.Approximately(amount, 0f);
            if ((amount > 0f && wasZero) || (isZero && freezeAmount > 0f))
                lastFreezeChange = Time.ScaledTime;
            freezeAmount = amount;
        }
    }

    public float HeatAmount
    {
        get => heatAmount;
        set => heatAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Scaled game time at which the vehicle last became frozen or fully thawed.</summary>
    public float LastFreezeChange => lastFreezeChange;

    /// <summary>Copies the vehicle's scene state from its current view.</summary>
    public virtual void SaveData(IVehiclePresenter presenter)
    {
        // Cleared: a seat the view lacks reads 0 and OPEN. In place, as a status serves spawn after spawn.
        if (DoorsRotation is { Length: SeatCount }) Array.Clear(DoorsRotation);
        else DoorsRotation = new float[SeatCount];
        if (DoorStates is { Length: SeatCount }) Array.Clear(DoorStates);
        else DoorStates = new VehicleSit.DoorState[SeatCount];

        var root = presenter.GetRootGameObject().Transform;
        LastWorldPosition = root.Position;
        LastWorldRotation = root.Rotation;

        var seats = presenter.GetSeats();
        for (int i = 0; i < seats.Length && i < SeatCount; i++)
        {
            DoorsRotation[i] = seats[i].GetCurrentAnimationProgress();
            DoorStates[i] = seats[i].GetCurrentDoorState();
        }

        var body = (presenter as IRigidBody)?.GetRigidBody();
        if (body is not null)
        {
            LastVelocity = body.Velocity;
            LastAngularVelocity = body.AngularVelocity;
        }

        var turrets = presenter.GetAllTurrets();
        if (turrets.Length > 0)
        {
            if (turrets.Length != TurretPositions.Length)
                TurretPositions = new TurretPosition[turrets.Length];
            for (int i = 0; i < turrets.Length; i++)
                TurretPositions[i] = turrets[i].CurrentPosition;
        }

        turretsWasSaved = true;
    }

    /// <summary>Puts the saved state into a freshly set-up view.</summary>
    public virtual void RestoreData(IVehiclePresenter presenter)
    {
        var seats = presenter.GetSeats();
        for (int i = 0; i < seats.Length && i < SeatCount; i++)
        {
            seats[i].SetCurrentAnimationProgress(DoorsRotation[i]);
            seats[i].SetCurrentDoorState(DoorStates[i]);
        }

        // A view with a body is placed with it in one teleport (after the doors, so it takes their poses too): each
        // teleport moves every shape of the body.
        var root = presenter.GetRootGameObject().Transform;
        var body = (presenter as IRigidBody)?.GetRigidBody();
        if (body is not null && body.Transform == root) body.SetPositionAndRotation(LastWorldPosition, LastWorldRotation);
        else
        {
            root.SetPositionAndRotation(LastWorldPosition, LastWorldRotation);
            if (body is not null)
            {
                body.Position = LastWorldPosition;
                body.Rotation = LastWorldRotation;
            }
        }

        if (body is not null)
        {
            body.Velocity = LastVelocity;
            body.AngularVelocity = LastAngularVelocity;
        }

        if (!turretsWasSaved)
            return;
        var turrets = presenter.GetAllTurrets();
        for (int i = 0; i < turrets.Length && i < TurretPositions.Length; i++)
            turrets[i].CurrentPosition = TurretPositions[i];
    }

    /// <summary>Lets go of the sound controller the status may carry; nothing for most kinds.</summary>
    public virtual void ResetSoundController()
    {
    }
}
