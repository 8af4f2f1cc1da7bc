/*
 * Picks a point to run to and hands it to the NPC as its movement point, after setting the forward
 * input. FromBestTarget takes a short step along the line from the target through the NPC and
 * returns early; the other directions are turned by the NPC's rotation and stretched to
 * RunPointDistance. Both paths also store the point in the controller's CacheVector.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Runs a long way off in a direction taken from the NPC's facing, or a step away from its best target.</summary>
public sealed class RunAwayAction : NPCAction
{
    public const float RunPointDistance = 100f;
    public const float RunFromBestTargetDistance = 1.5f;
    public const float CheckDistanceForMainTargetRun = 0.1f;

    public enum Direction
    {
        Back = 0,
        Forward = 1,
        Right = 2,
        Left = 3,
        Random = 4,
        ToWorldCenter = 5,
        FromBestTarget = 6,
    }

    private INPCManager? npcManager;

    public float moveInput = 1f;
    public Direction direction = Direction.Back;
    public Vector3 npcPosition;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        var npc = BehaviourQueries.Npc(controller);
        npc.SetCurrentForwardInput = moveInput;
        var n = npc.GetNPCPosition();

        if (direction == Direction.FromBestTarget)
        {
            var best = Need(context, ref npcManager, IsNewContext(context)).GetBestTargetForNPC(controller.ID);
            var away = best.TryGetPosition(out var at) ? n - at : Vector3.Zero;
            // Normalizing a zero vector gives NaN, so a missing or coinciding target leaves away
            // at zero and the point at the NPC's own position. With the NPC at (3,0,0) and the
            // target at (1,0,0), the point is (4.5,0,0).
            away = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.Zero;
            var point = n + RunFromBestTargetDistance * away;
            controller.CacheVector = point;
            npc.SetMovementPoint(point, CheckDistanceForMainTargetRun);
            npc.ToggleIngoreBlockers();
            return;
        }

        var local = direction switch
        {
            Direction.Back => -Vector3.UnitZ,
            Direction.Forward => Vector3.UnitZ,
            Direction.Right => Vector3.UnitX,
            Direction.Left => -Vector3.UnitX,
            Direction.Random => RandomDirection(),
            Direction.ToWorldCenter => Flat(npcPosition),
            _ => Vector3.Zero,
        };
        var world = Vector3.Transform(local, npc.GetNPCRotation());
        world = world.LengthSquared() > 1e-10f ? Vector3.Normalize(world) : Vector3.Zero;
        // For Back with an identity rotation at (5,0,5), this gives (5,0,-95). A zero direction
        // gives the NPC's own position.
        var target = n + RunPointDistance * world;
        controller.CacheVector = target;
        npc.SetMovementPoint(target, -1f);
    }

    // Any of the eight directions around the NPC, never standing still.
    private static Vector3 RandomDirection()
    {
        int x, z;
        // Draws again on (0,0), which has no direction and would normalize to NaN.
        do
        {
            x = RandomSource.Range(-1, 2);
            z = RandomSource.Range(-1, 2);
        }
        while (x == 0 && z == 0);
        return Vector3.Normalize(new Vector3(x, 0f, z));
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
