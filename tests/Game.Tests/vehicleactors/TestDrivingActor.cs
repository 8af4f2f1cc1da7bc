using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Tests.Vehicles;
using Brivok.Ulvar.Tests.Vehicles.Sound;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.VehicleActors;

/// <summary>
/// The smallest driving actor over the shared contract, as the kinds will be: its hit goes to the shared damage. Its
/// sounds and effects are recorded, the police and the don't-die offer are the test's.
/// </summary>
internal sealed class TestDrivingActor : DrivingPlayerActor, IExplodableManager, ISirenSoundBehaviourHolder, ICheatReceptiveActor
{
    public PlaybackLog Sounds = null!;
    public RecordingVfx Vfx = null!;
    public readonly Police Forces = new();
    public readonly Rescue DontDie = new();

    /// <summary>Wires the recorders in place of the city's sound and effects.</summary>
    public void Record(PlaybackLog sounds, RecordingVfx vfx)
    {
        Sounds = sounds;
        Vfx = vfx;
        soundManager = sounds;
        vfxManager = vfx;
        dontDieManager = DontDie;
    }

    public void Begin(VehicleStatus vehicleStatus, IPhysicsVehiclePresenter vehicleView, float maxHP) => TakeVehicle(vehicleStatus, vehicleView, maxHP);

    protected override IForcesHolder? ForcesHolder => Forces;

    public override float SpeedLimit => 0f;

    public override float AccelerationLimit => 0f;

    public override void CarJump() { }

    public override bool IsCanJump() => true;

    public override void SetupDefaultActor()
    {
        if (isStopped) return;
        RemoveVehicle();
        Stop();
        PlayDefaultActor();
    }

    public override void Stop() => isStopped = true;

    public override void Hit(HitParams hitParams)
    {
        if (isStopped || view is null || hitParams.OwnerId != view.ID) return;
        ShowBulletMark(hitParams);
        DamageCar(hitParams.Damage, hitParams.DamageType, true);
    }

    public override Quaternion GetPlayerRotation() => Quaternion.Identity;

    public override Vector3 GetNPCTargetOffset() => Vector3.Zero;

    public override bool IsCanShoot() => false;

    public override void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot) { }

    public override bool IsOnGround() => true;

    /// <summary>Police cars by id.</summary>
    internal sealed class Police : IForcesHolder
    {
        public readonly HashSet<int> Ids = [];

        public void GetAliveHoldingForcesPositions(FractionType fraction, List<HoldingForce> forces) => forces.Clear();

        public bool IsIDHoldingForce(FractionType fraction, int id) => Ids.Contains(id);

        public bool MakeHoldingForceActive(FractionType fraction, int id) => false;

        public void ReduceAggression(FractionType fraction) { }
    }

    /// <summary>The don't-die offer: shown when asked to, the player's refusal run by the test.</summary>
    internal sealed class Rescue : IDontDieManager
    {
        public bool Offer;
        public bool GodMode;
        public Action? OnRefuse;

        public bool TrySavePlayer(Action onRefuse)
        {
            if (!Offer) return false;
            OnRefuse = onRefuse;
            return true;
        }

        public bool IsPlayerGodMode() => GodMode;

        public bool IsMateGodMode() => false;

        public bool TrySaveMate(Action onAccept, Action onRefuse) => false;
    }
}
