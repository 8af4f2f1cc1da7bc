using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

public static partial class VehicleUtils
{
    /// <summary>Seconds a behaviour must have pulled a rider for before the player may get in.</summary>
    public const float EjectedLongEnough = 2f;

    /// <summary>Whether the collision is hard enough to throw the riders out; a marked collider has its own threshold.</summary>
    public static bool NeedDropToRagdoll(Collision collision, VehicleInfo info, IVehiclePresenter presenter)
    {
        float impulse = collision.Impulse.Length();
        bool general = info.DropRagdollImpulseThreshold > 0f && impulse > info.DropRagdollImpulseThreshold;
        if (info.DropRagdollWithTagImpulseThreshold > 0f && collision.ContactCount > 0)
        {
            bool tagged = presenter.IsDropRagdollCollider(collision.GetContact(0).ThisCollider)
                && impulse > info.DropRagdollWithTagImpulseThreshold;
            return tagged || general;
        }
        return general;
    }

    /// <summary>Hands every seated NPC to the NPC service as a ragdoll thrown with the velocity, then empties the seats.</summary>
    public static void DropAllNPCToRagdollInVehicle(SeatCollection<TransportNPCPresenter> npcViews, VehicleStatus status,
        IVehiclePresenter presenter, INPCManager npcManager, IPoolManager pool, Vector3 velocity)
    {
        npcViews.UpdateOccupiedSeatsCache();
        var occupied = npcViews.OccupiedSeatsCache;
        var seats = presenter.GetSeats();
        for (int i = 0; i < occupied.Count; i++)
        {
            var seat = occupied[i];
            foreach (var sit in seats)
            {
                if (sit.GetSitPositionEnum() == seat) sit.ToggleDamageCollider(false);
            }

            var view = npcViews.Get(seat);
            var model = view.GetModel();
            view.SaveBonesCache();
            model?.Transform.SetParent(null);
            pool.ReturnToPool(view);

            var npc = status.NPCs.Get(seat);
            npc.NPCDieTime = Time.ScaledTime;
            if (model is null) continue;
            npcManager.TakeControllAboveNPC(model, npc);
            npcManager.DropNPCToRagdoll(npc.NPCID, OrderExecute.Now, velocity, status.VehicleID);
        }
        npcViews.Clear();
        status.NPCs.Clear();
    }

    /// <summary>
    /// Whether the player may get in now: no balloon, not barred, the vehicle's up close enough to the player's, and
    /// no rider still being pulled out.
    /// </summary>
    public static bool PossibleGetInInteract(IVehiclePresenter vehicle, Transform player, VehicleStatus status)
    {
        if (status.AerostatController is not null || status.PlayerCantUse) return false;
        float dot = Math.Clamp(Vector3.Dot(vehicle.GetRootGameObject().Transform.Up, player.Up), -1f, 1f);
        if (!status.Info.InteractDotRange.InRange(dot)) return false;

        var riders = status.NPCs;
        riders.UpdateOccupiedSeatsCache();
        foreach (var seat in riders.OccupiedSeatsCache)
        {
            var progress = riders.Get(seat).EjectProgress;
            if (!BrivokUtils.IsApproximatelyEqual(progress, -1f) && progress < EjectedLongEnough) return false;
        }
        return true;
    }

    /// <summary>Appends the living riders of the fraction and, when there is one, the vehicle itself as force units.</summary>
    public static void FillHildingForcesPositionsFromVehicle(FractionType fraction, List<HoldingForce> forces, IVehiclePresenter presenter, VehicleStatus status)
    {
        if (status.CurrentHealth <= 0f) return;
        var position = presenter.GetPosition();
        var riders = status.NPCs;
        riders.UpdateOccupiedSeatsCache();
        bool any = false;
        // PERF: indexed, as a foreach over the cache's interface would box an enumerator on every query.
        var seats = riders.OccupiedSeatsCache;
        for (int i = 0; i < seats.Count; i++)
        {
            var npc = riders.Get(seats[i]);
            if (npc.NPCInfo.fraction != fraction || npc.IsDead) continue;
            forces.Add(new HoldingForce(npc.NPCID, position, HoldingForceType.NpcInVehicle));
            any = true;
        }
        if (!any) return;

        var type = status.Info.Prototype switch
        {
            VehiclePrototype.Tank => HoldingForceType.Tank,
            VehiclePrototype.Heli => HoldingForceType.Helicopter,
            VehiclePrototype.Aircraft => HoldingForceType.Aircraft,
            VehiclePrototype.Transformer => HoldingForceType.Transformer,
            _ => HoldingForceType.Car,
        };
        forces.Add(new HoldingForce(status.VehicleID, position, type, presenter.GetRotation()));
    }
}
