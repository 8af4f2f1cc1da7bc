using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Parachute;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>Moving the player's body or vehicle, the parachute check and hit-box caches, shared by the actors.</summary>
public static class PlayerActorUtils
{
    public const int PrimitiveSphereHitBoxCount = 3;

    public static BoundingSphere[] GetNewHitBoxCache() => new BoundingSphere[PrimitiveSphereHitBoxCount];

    public static bool TeleportPlayer(IPlayerPresenter? presenter, Vector3 position, Quaternion rotation)
    {
        var transform = presenter?.GetTransform();
        if (!EngineObject.IsAlive(transform)) return false;
        transform!.SetPositionAndRotation(position, rotation);
        return true;
    }

    public static bool TeleportPlayerVehicle(IVehiclePresenter? vehiclePresenter, IPlayerPresenter? playerPresenter, Vector3 position, Quaternion rotation)
    {
        if (vehiclePresenter is not null) return TeleportPlayerVehicle(vehiclePresenter, position, rotation);
        return playerPresenter is not null && TeleportPlayer(playerPresenter, position, rotation);
    }

    public static bool TeleportPlayerVehicle(IVehiclePresenter? vehiclePresenter, Vector3 position, Quaternion rotation)
    {
        if (vehiclePresenter is null) return false;
        var body = (vehiclePresenter as IRigidBody)?.GetRigidBody();
        if (body is null)
        {
            vehiclePresenter.SetPosition(position);
            vehiclePresenter.SetRotation(rotation);
            return true;
        }
        // The vehicle keeps its speed, now along its new heading.
        body.Transform.SetPositionAndRotation(position, rotation);
        var speed = body.Velocity.Length();
        body.Velocity = Vector3.Zero;
        body.AddForce(body.Transform.Forward * speed, ForceMode.Impulse);
        return true;
    }

    public static bool CanUseParachute(IStorageManager storage, ISlotsManager slots) =>
        slots.GetSupportItemInSlot(SupportItemSlot.BackPack) is ParachuteSupportInfo parachute &&
        !string.IsNullOrEmpty(parachute.GetName()) &&
        storage.GetItemCount(parachute.GetName()) > 0;
}
