using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Aerostat;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

// NPCs as balloon loads: the ragdoll body nearest the dart lifts, the others follow it; the balloon's burst drops
// the NPC back into its ragdoll.
public sealed partial class NPCManager : IAerostatAttacherManager, IAerostatMover
{
    [Inject] private IAerostatManager? aerostatManager = null;

    private readonly List<NPCContainer> ballooned = new();

    public void AttachAerostat(int targetID, Vector3 worldAttachPoint)
    {
        if (!containers.TryGetValue(targetID, out var c) || c.CurrentState == NPCState.Aerostat || c.Status is null) return;
        if (aerostatManager is null)
        {
            LogOnce("balloon", "NPCManager needs IAerostatManager to tie balloons to NPCs; the mission scene has none, so darts leave NPCs as they are.");
            return;
        }
        if (c.CurrentState != NPCState.Ragdoll) ChangeNPCState(c, NPCState.Ragdoll);
        if (c.Presenter is not RagdollNPCPresenter ragdoll || ragdoll.GetModelRigidbodies() is not { Length: > 0 } bodies) return;

        var load = Nearest(bodies, worldAttachPoint);
        var controller = new AerostatController(AerostatAccelerationMultiplier, AerostatFollowAccelerationMultiplier);
        controller.Init(aerostatManager.RegisterAerostat(targetID, this));
        controller.Attach(load, load.Transform.InverseTransformPoint(worldAttachPoint));
        controller.SetHeight(worldAttachPoint.Y + AerostatHeights.NPCHeight);
        controller.SetAdditionalFollowObjects(bodies.Where(b => !ReferenceEquals(b, load)).ToArray());
        c.AerostatController = controller;
        ChangeNPCState(c, NPCState.Aerostat);
        ballooned.Add(c);
        questReceiver?.GetActionReceiver().NPCWasAttachAerostat(targetID);
    }

    public void MoveAerostatToPoint(int attachedObjectId, Vector3 point) => ControllerOf(attachedObjectId)?.MoveToPoint(point);

    public void GetAttachPoint(int attachedObjectId, out Transform? attachTransform, out Vector3 localPoint)
    {
        attachTransform = null;
        localPoint = Vector3.Zero;
        ControllerOf(attachedObjectId)?.GetAttachPoint(out attachTransform, out localPoint);
    }

    public void BlowBallon(int attachedObjectId)
    {
        if (containers.TryGetValue(attachedObjectId, out var c) && c.CurrentState == NPCState.Aerostat) ChangeNPCState(c, NPCState.Ragdoll);
    }

    public void StopFollow(int attachedObjectId) => ControllerOf(attachedObjectId)?.StopFollow();

    public float GetBallonHeight() => AerostatHeights.NPCHeight;

    // Tied by AttachAerostat before the state changes; here only the state's other duties would go.
    private void AttachBalloon(NPCContainer c)
    {
    }

    private void ReleaseBalloon(NPCContainer c)
    {
        var controller = c.AerostatController;
        c.AerostatController = null;
        ballooned.Remove(c);
        if (controller?.Ballon is { } ballon) aerostatManager?.RemoveBallon(ballon);
        if (controller is not null && c.Status is { } status) questReceiver?.GetActionReceiver().NPCWasDetachAerostat(status.NPCID);
    }

    private void StepBalloons()
    {
        for (int i = ballooned.Count - 1; i >= 0; i--)
        {
            var c = ballooned[i];
            if (c.IsDestroyed || c.CurrentState != NPCState.Aerostat || c.AerostatController is null)
            {
                ReleaseBalloon(c);
                continue;
            }
            c.AerostatController.ProceedFixedUpdate();
        }
    }

    private AerostatController? ControllerOf(int id) =>
        containers.TryGetValue(id, out var c) && c.CurrentState == NPCState.Aerostat ? c.AerostatController : null;

    private static Rigidbody Nearest(Rigidbody[] bodies, Vector3 point)
    {
        var best = bodies[0];
        float bestDistance = float.MaxValue;
        foreach (var body in bodies)
        {
            float d = Vector3.DistanceSquared(body.Transform.Position, point);
            if (d < bestDistance) (best, bestDistance) = (body, d);
        }
        return best;
    }
}
