using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Traffic.Special;

// The records the manager keeps: one per owned vehicle, and the placed spawn points.
public sealed partial class SpecialVehicleManager
{
    /// <summary>One owned vehicle: its status, its pooled view and the damage smoke or fire shown on it.</summary>
    public sealed class VehicleContainer : IInstancedID
    {
        public VehicleContainer(VehicleStatus status, IVehiclePresenter presenter)
        {
            Status = status;
            Presenter = presenter;
        }

        public VehicleStatus Status { get; }

        public IVehiclePresenter Presenter { get; }

        /// <summary>Its effect type is <see cref="VehicleDamageEffectParametrs.NoEffect"/> while nothing plays.</summary>
        public ParentedVFXParameters DamageVFXParameters { get; } = new();

        public int GetInstanceID() => Presenter.ID;

        public Vector3 GetInstancePosition() => Presenter.GetPosition();
    }

    /// <summary>Where a placed vehicle of a sector stands.</summary>
    public readonly record struct SpawnInfo(string NameVehicle, Vector3 Position, Quaternion Rotation);

    /// <summary>A placed vehicle as the designer sets it: a vehicle name and a scene transform.</summary>
    public struct PreSpawnInfo
    {
        public string NameVehicle;
        public Transform? SpawnPoint;

        public PreSpawnInfo(string nameVehicle, Transform? spawnPoint)
        {
            NameVehicle = nameVehicle;
            SpawnPoint = spawnPoint;
        }

        // Without a point the vehicle stands at the origin; an all-zero rotation would break the body's pose, so
        // it stands unturned.
        public static implicit operator SpawnInfo(PreSpawnInfo info) => info.SpawnPoint is { } point
            ? new SpawnInfo(info.NameVehicle, point.Position, point.Rotation)
            : new SpawnInfo(info.NameVehicle, Vector3.Zero, Quaternion.Identity);
    }
}
