/*
 * Takes the positions of the NPC and of the chosen target, then answers by one of three checks.
 * The height check compares Y alone and returns early. The distance check may first reduce both
 * points to a plane or an axis, and the weapon check takes its range from the current weapon.
 * These two compare squared distances, which saves the root.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Compares the distance (or the height) from the NPC to a target with a range. A missing target sits at the zero
/// vector and counts as reached.
/// </summary>
public sealed class RangeToTargetDecision : NPCDecision
{
    public enum CheckType
    {
        checkDistance = 0,
        checkHeight = 1,
        checkWeaponRange = 2,
    }

    public enum TargetType
    {
        Player = 0,
        BestTarget = 1,
        SelectedShootTarget = 2,
        PlayerOrTeammate = 3,
        MovePoint = 4,
    }

    public enum YCheckType
    {
        none = 0,
        excludeYCoord = 1,
        checkOnlyYCoord = 2,
    }

    public enum HeightCheckType
    {
        checkIfNpcHigherThenTarget = 0,
        checkIfNpcLowerThenTarget = 1,
    }

    public enum RangeWeaponDistanceType
    {
        MinDistanceForShooting = 0,
        MiddleDistanceForShooting = 1,
        MaxDistanceForShooting = 2,
        InGatesOfMinAndMax = 3,
    }

    public CheckType checkType;
    public TargetType targetType;
    /// <summary>
    /// Input of the distance check; the weapon check overwrites it with the range it used, except
    /// in the InGatesOfMinAndMax mode.
    /// </summary>
    public float targetRange;
    /// <summary>
    /// Read by the distance check only; the weapon check measures in all three axes.
    /// </summary>
    public YCheckType yCheckType;
    public RangeWeaponDistanceType CheckRangeWeaponDistanceType;
    public HeightCheckType heightCheck;
    public float heightCheckDistance;
    /// <summary>
    /// Has no effect on the height check or on the InGatesOfMinAndMax mode, which return before it
    /// is read.
    /// </summary>
    public bool isGreater;

    private IPlayerManager? playerManager;
    private INPCManager? npcManager;

    private static Vector3 ShootTargetPosition(NPCController npc)
    {
        // The found flag is dropped, because a missing target is recognised later by its zero
        // position.
        npc.GetShootTarget().TryGetPosition(out var position);
        return position;
    }

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        bool renew = IsNewContext(context);
        var npc = BehaviourQueries.Npc(controller);
        var n = npc.GetNPCPosition();
        var t = targetType switch
        {
            TargetType.Player => Need(context, ref playerManager, renew).GetPlayerPosition(),
            TargetType.BestTarget => BehaviourQueries.BestTargetPosition(Need(context, ref npcManager, renew), controller),
            TargetType.PlayerOrTeammate => BehaviourQueries.PlayerOrTeammatePosition(Need(context, ref playerManager, renew), Need(context, ref npcManager, renew), n),
            TargetType.MovePoint => npc.GetMovementPoint(),
            TargetType.SelectedShootTarget => ShootTargetPosition(npc),
            _ => Vector3.Zero,
        };

        if (checkType == CheckType.checkHeight)
        {
            // With a distance of 2 and the target at height 5, the lower check needs the NPC below
            // 3 and the higher check needs it above 7.
            return heightCheck == HeightCheckType.checkIfNpcLowerThenTarget
                ? n.Y < t.Y - heightCheckDistance
                : n.Y > t.Y + heightCheckDistance;
        }

        if (checkType == CheckType.checkDistance)
        {
            // Both points are changed alike, so only the wanted axes count: from (1, 9, 1) to (4,
            // 2, 5) the distance is 5 without Y and 7 with Y alone.
            if (yCheckType == YCheckType.excludeYCoord)
            {
                n.Y = 0f;
                t.Y = 0f;
            }
            else if (yCheckType == YCheckType.checkOnlyYCoord)
            {
                n = new Vector3(0f, n.Y, 0f);
                t = new Vector3(0f, t.Y, 0f);
            }
        }

        // Distance 0 makes a missing target pass the not-greater test and fail the greater one. In
        // the InGatesOfMinAndMax mode it fails too, as 0 is not above the squared minimum.
        float d2 = BehaviourQueries.IsZero(t) ? 0f : Vector3.DistanceSquared(n, t);
        float r = targetRange;
        if (checkType == CheckType.checkWeaponRange)
        {
            float min = npc.MinUsageDistanceOfCurrentWeapon, max = npc.MaxUsageDistanceOfCurrentWeapon;
            // Both ends are strict: for a weapon usable from 5 to 20 the squared distance must lie
            // between 25 and 400.
            if (CheckRangeWeaponDistanceType == RangeWeaponDistanceType.InGatesOfMinAndMax)
                return min * min < d2 && d2 < max * max;
            // The middle is the mean of both ends, so 5 and 20 give 12.5. An undefined setting
            // falls to the maximum.
            r = CheckRangeWeaponDistanceType switch
            {
                RangeWeaponDistanceType.MinDistanceForShooting => min,
                RangeWeaponDistanceType.MiddleDistanceForShooting => (min + max) * 0.5f,
                _ => max,
            };
            // Kept in the asset, as the graphs' other readers expect.
            targetRange = r;
        }
        // At exactly the range the answer is yes only with isGreater off.
        return isGreater ? d2 > r * r : d2 <= r * r;
    }
}
