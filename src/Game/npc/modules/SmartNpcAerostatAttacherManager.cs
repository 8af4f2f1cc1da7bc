/*
 * Turns a dart hit into a lifted NPC by up to two state changes: first to Ragdoll, unless it is
 * one already, then to Aerostat, where the balloon controller receives its load. The bodies are
 * sorted into one load and its followers between the two changes. A return part way undoes
 * nothing, so the NPC stays in the state it has reached by then.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>
/// The balloon dart on smart NPCs: the NPC goes limp, the ragdoll body nearest the dart is lifted and the others
/// are towed with it.
/// </summary>
public sealed class SmartNpcAerostatAttacherManager : SmartNpcModule, IAerostatAttacherManager
{
    [Inject] private INpcMaintainer? npcMaintainer = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ITransformerManager? transformerManager = null;

    public void AttachAerostat(int targetID, Vector3 worldAttachPoint)
    {
        if (!TryGetNpcContainer(targetID, out var npc) || npc.Status is null) return;
        if (npc.CurrentState == NPCState.Aerostat || transformerManager?.IsTransformer(targetID) == true) return;

        if (npc.CurrentState == NPCState.Ragdoll)
        {
            SmartNpcSteps.CancelStandUp(npc);
        }
        else
        {
            npc.Presenter?.SaveBonesCache();
            float threshold = npcMaintainer?.FrozenNpcDieThreshold ?? NPCUtils.FrozenNpcDieThreshold;
            if (SmartNpcSteps.FrozenShatter(npc, threshold, playerManager?.GetPlayerID() ?? RuntimeIDUtils.UndefinedID)) return;
            npc.SetNextState(NPCState.Ragdoll);
        }

        var bodies = SmartNpcSteps.RagdollBodies(npc);
        // The balloon needs a load and at least one follower; an NPC with fewer bodies stays limp
        // without a balloon.
        if (bodies.Length < 2) return;

        int nearest = 0;
        float best = float.PositiveInfinity;
        for (int i = 0; i < bodies.Length; i++)
        {
            float d = Vector3.DistanceSquared(bodies[i].Position, worldAttachPoint);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        var load = bodies[nearest];
        var followers = new Rigidbody[bodies.Length - 1];
        // j moves on only for a kept body: with 4 bodies and nearest = 1, followers receives
        // bodies 0, 2 and 3 and is exactly full.
        for (int i = 0, j = 0; i < bodies.Length; i++)
        {
            if (i != nearest) followers[j++] = bodies[i];
        }

        // The anchor lies on the load's collider, or at the body's position if it has none, and is
        // then expressed in the load's own space for Attach.
        var worldPoint = load.SceneObject.GetComponent<Collider>() is { } collider ? collider.ClosestPoint(worldAttachPoint) : load.Position;
        var localPoint = load.Transform.InverseTransformPoint(worldPoint);

        npc.SetNextState(NPCState.Aerostat);
        if (npc.AerostatController is not { } balloon) return;
        balloon.Attach(load, localPoint);
        balloon.SetHeight(worldPoint.Y + AerostatHeights.NPCHeight);
        balloon.SetAdditionalFollowObjects(followers);
    }
}
