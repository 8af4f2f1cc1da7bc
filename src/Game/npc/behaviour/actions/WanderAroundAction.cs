using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Walks to a new random point inside the running quest's zone every time-out, reached or not.</summary>
public sealed class WanderAroundAction : NPCAction
{
    public float forwardMoveInput = 0.5f;
    public float timeOut = 1f;

    private IQuestNpcAdapter? questNpcAdapter;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        if (!Need(context, ref questNpcAdapter, IsNewContext(context)).TryGetCurrentZone(out var zone))
            throw new NullReferenceException("Current quest has not any SetQuestZoneTask");

        float now = Time.ScaledTime;
        float end = controller.EndWanderingTime;
        if (now < end)
        {
            // A deadline farther off than one time-out was left by a longer one: pick anew next tick.
            if (end - now > timeOut)
                controller.EndWanderingTime = -1f;
            return;
        }

        var npc = BehaviourQueries.Npc(controller);
        // Half a metre inside the edge; a zone smaller than that wanders about its centre.
        float r = RandomSource.Range(0f, MathF.Max(0f, zone.zoneRadius - 0.5f));
        float angle = RandomSource.Range(0f, 2f * MathF.PI);
        var point = new Vector3(zone.Position.X + r * MathF.Cos(angle), npc.GetNPCPosition().Y, zone.Position.Z + r * MathF.Sin(angle));
        npc.SetCurrentForwardInput = forwardMoveInput;
        npc.SetMovementPoint(point, -1f);
        controller.CacheVector = point;
        controller.EndWanderingTime = now + timeOut;
    }
}
