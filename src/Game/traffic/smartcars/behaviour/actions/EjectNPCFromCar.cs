/*
 * Empties the driver and first passenger seats of a smart car over many frames. DoAction keeps no
 * progress of its own: each NPCStatus carries EjectType, the kind of exit chosen, and
 * EjectProgress, negative before the start and then the seconds elapsed. When the time is up,
 * Finish frees the model from its seat view, hands the NPC to the NPC manager and removes the seat
 * entries, which makes later frames skip that seat.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Actions;

/// <summary>
/// Lets the people out, a frame at a time, each on its own clock: a normal exit from an upright, slow, free car, a
/// jump into a ragdoll otherwise. Frozen cars keep their people; a blocked door makes its NPC wait and try again.
/// </summary>
public sealed class EjectNPCFromCar : CarAction
{
    public const float JumpOutNPCDuration = 0.8f;
    public const float JumpOutSpeedThreshold = 10f;
    public const float RagdollKickForce = 15f;
    /// <summary>
    /// Lowest cosine of the car's tilt for a normal exit; 0.7 allows about 45 degrees.
    /// </summary>
    public const float JumpOutThreshold = 0.7f;
    public const float ExitNPCDuration = 2f;
    public const string MirrorBool = "mirror";
    public const string JumpOutTrigger = "JumpOut";
    public const string ExitTrigger = "exit";

    private static readonly SitPosition[] SeatOrder = [SitPosition.Driver, SitPosition.FirstPassenger];

    // Made with the asset and only used inside one call, so cars sharing the asset do not disturb each other.
    private readonly VehicleExitObstacleChecker exitChecker = new();

    public override void DoAction(CarBehaviourController controller)
    {
        var car = controller.Car;
        var status = car.Status!;
        if (status.FreezeAmount > 0f || car.Presenter is not { } view) return;
        // Walks the fixed seat order rather than status.NPCs, because Finish removes entries from
        // that collection on the way.
        for (int i = 0; i < SeatOrder.Length; i++)
        {
            var seat = SeatOrder[i];
            if (!status.NPCs.TryGet(seat, out var npc) || npc is null || npc.IsDead) continue;
            // Decided once per exit: a car that speeds up or tips over afterwards does not change
            // the kind already chosen.
            if (npc.EjectType == NpcEjectFromCarType.None)
            {
                exitChecker.SetVehicleParams(view, status.Info.VehicleDimensions);
                var exit = seat == SitPosition.Driver ? exitChecker.CheckDriverExit() : exitChecker.CheckPassengerExit();
                // Has to precede the continue below, so that a blocked door also leaves the shared
                // checker reset for the next seat or car.
                exitChecker.ResetVehicleParams();
                if (exit != CheckObstaclesResult.Clear) continue;
                npc.EjectType = CanGoOut(car) ? NpcEjectFromCarType.GoOut : NpcEjectFromCarType.JumpOut;
            }
            car.NPCPresenters.TryGet(seat, out var npcView);
            var sit = SeatOf(view, seat);
            bool jump = npc.EjectType == NpcEjectFromCarType.JumpOut;
            // Negative means not started; setting it to 0 below makes the triggers and the door
            // opening happen once per exit.
            if (npc.EjectProgress < 0f)
            {
                if (npcView?.GetAnimator() is { } animator)
                {
                    if (animator.HasParameter(MirrorBool)) animator.SetBool(MirrorBool, seat != SitPosition.Driver);
                    string trigger = jump ? JumpOutTrigger : ExitTrigger;
                    if (animator.HasParameter(trigger)) animator.SetTrigger(trigger);
                }
                sit?.Open(true);
                npc.EjectProgress = 0f;
            }
            // Tested before this frame's time is added: with 0.25 s frames a jump reaches 1.0
            // after four calls and finishes on the fifth.
            if (npc.EjectProgress >= (jump ? JumpOutNPCDuration : ExitNPCDuration))
            {
                Finish(controller, seat, npc, npcView, sit, jump);
                continue;
            }
            npc.EjectProgress += Time.DeltaTime;
        }
    }

    /// <summary>Upright enough, slow enough, and neither held by telekinesis nor lifted by a balloon.</summary>
    public static bool CanGoOut(CarContainer car)
    {
        var root = car.Presenter!.GetRootGameObject().Transform;
        // Cosine of the tilt: 1 upright, 0 on its side, -1 on the roof.
        float up = Vector3.Dot(root.Up, Vector3.UnitY);
        // A car without a VehicleParent counts as standing still.
        float speed = car.VehicleParent?.VelocityMagnitude ?? 0f;
        return up >= JumpOutThreshold && !car.Status!.IsTelekinesisActive && speed <= JumpOutSpeedThreshold && car.Status.AerostatController is null;
    }

    private static void Finish(CarBehaviourController controller, SitPosition seat, NPCStatus npc, TransportNPCPresenter? npcView, VehicleSit? sit, bool jump)
    {
        var car = controller.Car;
        var model = npcView?.GetModel();
        if (npcView is not null)
        {
            if (!jump && model is not null && npcView.GetBoneTransform(HumanBone.Hips) is { } hips)
            {
                // Stand where the body ended up, at the view's own height, turned only about the vertical.
                var at = npcView.Transform.Position;
                // Done while the model still hangs on the view, so that it moves along before
                // being detached.
                npcView.Transform.SetPositionAndRotation(new Vector3(hips.Position.X, at.Y, hips.Position.Z), YawOf(hips.Rotation));
            }
            if (jump) npcView.SaveBonesCache();
            // The model must leave the view before the view is pooled, or it would go back to the
            // pool with it.
            model?.Transform.SetParent(null, true);
            controller.PoolMng?.ReturnToPool(npcView.SceneObject);
        }
        // Without a model or an NPC manager nobody is handed over, yet the seat is still cleared
        // below.
        if (model is not null && controller.NPCMng is { } npcs)
        {
            npcs.TakeControllAboveNPC(model, npc);
            if (jump)
            {
                // Points from the seat to its open position and grows with that distance: 1.2
                // units apart gives a kick of 18. If either place is missing, the kick is zero.
                var kick = sit?.GetOpenPosition() is { } open && sit.GetSitPosition() is { } sitAt ? (open.Position - sitAt.Position) * RagdollKickForce : Vector3.Zero;
                npcs.DropNPCToRagdoll(npc.NPCID, OrderExecute.Now, kick, -1);
            }
        }
        if (controller.PlayerMng is { } player && car.Presenter is { } carView)
            EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Smart car {car.Status!.VehicleID}: NPC {npc.NPCID} got out ({(jump ? "jumped" : "walked")}) {Vector3.Distance(carView.GetPosition(), player.GetPlayerPosition()):0.0} m from the hero"));
        npc.EjectType = NpcEjectFromCarType.None;
        car.NPCPresenters.Remove(seat);
        // With the entry gone, TryGet fails for this seat on the next frame and the exit cannot
        // run twice.
        car.Status!.NPCs.Remove(seat);
    }

    private static Quaternion YawOf(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        forward.Y = 0f;
        // A body facing straight up or down has no heading left once flattened, and normalizing a
        // zero vector would give NaN, so it gets the identity rotation.
        return forward.LengthSquared() < 1e-8f ? Quaternion.Identity : Maths.LookRotation(Vector3.Normalize(forward));
    }

    private static VehicleSit? SeatOf(IVehiclePresenter view, SitPosition position)
    {
        var seats = view.GetSeats();
        for (int i = 0; i < seats.Length; i++)
            if (seats[i].GetSitPositionEnum() == position) return seats[i];
        // A view may lack this seat; callers then skip the door and the kick.
        return null;
    }
}
