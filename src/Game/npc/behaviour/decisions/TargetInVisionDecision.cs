/*
 * Resolves the chosen target to a transform, casts a line to it on the shooting layers and answers
 * yes when the nearest collider not belonging to the NPC is in the target's hierarchy. Cast does
 * the ray work in a hit buffer reused between questions. When another NPC blocks the direct line,
 * it is reported to the fight helper, so the question can have a side effect.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Whether a line from the NPC (or from a point 35 m to one side of it) reaches the target unobstructed. Without a
/// side, an NPC standing in the way is marked as standing on the shooting line.
/// </summary>
public sealed class TargetInVisionDecision : NPCDecision
{
    /// <summary>
    /// Length of the sidestep, not a limit on the cast, which reaches as far as the target is away.
    /// </summary>
    public const float CheckDistance = 35f;
    /// <summary>
    /// Size of the hit buffer, and so the most colliders one cast can report.
    /// </summary>
    private const int MaxHits = 16;

    public enum TargetType
    {
        ShootTarget = 0,
        BestTarget = 1,
        Player = 2,
    }

    public enum Direction
    {
        None = 0,
        Back = 1,
        Forward = 2,
        Right = 3,
        Left = 4,
    }

    public TargetType targetType = TargetType.ShootTarget;
    public Direction checkDirection = Direction.None;

    private INPCManager? npcManager;
    private IPlayerManager? playerManager;

    // Scratch for the cast only (main thread, one NPC after another).
    private readonly RaycastHit[] hits = new RaycastHit[MaxHits];

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        bool renew = IsNewContext(context);
        var npc = BehaviourQueries.Npc(controller);
        // Default height added to both ends of the line; only a best target that supplies its own
        // shoot offset replaces it.
        var offset = new Vector3(0f, 1.5f, 0f);
        Transform? target;
        switch (targetType)
        {
            case TargetType.ShootTarget:
                // The found flag is dropped; a missing target is caught by the null test after the
                // switch.
                npc.GetShootTarget().TryGetTransform(out target);
                break;
            case TargetType.BestTarget:
                if (Need(context, ref npcManager, renew).GetBestTargetForNPC(controller.ID).TryGetTransformWithShootOffset(out target, out var shootOffset))
                    offset = shootOffset;
                break;
            case TargetType.Player:
                target = Need(context, ref playerManager, renew).GetPlayerTransform();
                break;
            default:
                return false;
        }
        if (target is null)
            return false;

        var side = checkDirection switch
        {
            Direction.Back => -Vector3.UnitZ,
            Direction.Forward => Vector3.UnitZ,
            Direction.Right => Vector3.UnitX,
            Direction.Left => -Vector3.UnitX,
            _ => Vector3.Zero,
        };
        var from = npc.GetNPCPosition() + Vector3.Transform(side, npc.GetNPCRotation()) * CheckDistance + offset;
        var to = target.Position + offset;
        if (!Cast(OwnBody(npc), from, to, out var hit))
            return false;

        var root = hit.Collider!.Transform.Root;
        // The target may be the root of the struck hierarchy or sit anywhere below it, so hitting
        // another part of the same hierarchy also counts.
        if (root == target || target.IsChildOf(root))
            return true;
        // From a shifted start the blocker says nothing about the NPC's present line, so nobody is
        // marked.
        if (checkDirection != Direction.None)
            return false;
        // The struck collider must itself be Hittable and have an ID owner on it or above it; the
        // manager must then know that ID, which keeps scenery from being marked.
        if (hit.Collider.GetComponent<Hittable>() is not null && hit.Collider.GetComponentInParent<IWithID>() is { } owner)
        {
            var npcs = Need(context, ref npcManager, renew);
            if (npcs.IsContainsParentId(owner.ID))
                npcs.GetFightNpcBehaviorHelper().MarkNpcAsOnShootingLine(owner.ID);
        }
        return false;
    }

    /// <summary>
    /// Null while the NPC has no presenter; Cast then passes over no collider as its own.
    /// </summary>
    private static Transform? OwnBody(NPCController npc) => npc.Presenter?.GetRootGameObject().Transform;

    // The line starts inside the NPC's own capsule, which a plain cast reports first: the NPC's own colliders are passed over.
    private bool Cast(Transform? self, Vector3 from, Vector3 to, out RaycastHit hit)
    {
        var along = to - from;
        float length = along.Length();
        hit = default;
        // A zero length has no direction and would divide by zero in the cast, so it counts as no
        // hit.
        if (length <= 0f)
            return false;
        int count = Physics.RaycastNonAlloc(from, along / length, hits, length, LayersContainer.ShootingLayerMask);
        bool found = false;
        for (int i = 0; i < count; i++)
        {
            var candidate = hits[i];
            if (candidate.Collider is not { } c || (self is not null && c.Transform.IsChildOf(self)))
                continue;
            // The cast does not promise an order, so the smallest distance is searched for: hits
            // at 12, 4 and 9 leave the one at 4.
            if (found && candidate.Distance >= hit.Distance)
                continue;
            hit = candidate;
            found = true;
        }
        // Clears the filled slots so that the buffer does not hold on to colliders between
        // questions.
        Array.Clear(hits, 0, count);
        return found;
    }
}
