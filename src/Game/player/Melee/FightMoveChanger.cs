/*
 * Chooses which melee move an attacker makes next. SetMeleeFightMovesAndDistances must come first:
 * it sorts the weapon's moves into a usual and a finishing list. One of the choosing methods then
 * stores its pick in currentMoveInfo, and the getters at the end read animation, timing, sound and
 * bone from that pick until the next choice or reset. A finishing choice that finds nothing falls
 * back to a usual one in SetNextFinishMoveInfo. When no move can be chosen the pick is null and
 * the getters return fixed defaults.
 */
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Splits a weapon's moves into usual and finishing moves and picks the next move for the distance to the target.
/// Things to know:
/// - loading the same pair list again keeps the chosen move; the same pairs in another order start afresh;
/// - the random move never repeats the previous one when there are two or more usual moves.
/// </summary>
public sealed class FightMoveChanger
{
    public const float PeriodOfChangeRagdollKickType = 5f;
    public const float MinDistanceDifferenceToApproveMove = 0.1f;
    public const float MaxDistanceDifferenceToApproveMove = 1f;

    private FightMoveAndAttackDistance[] fightMovesAndDistances = [];
    private FightMoveAndAttackDistance[] lastFightMovesAndDistances = [];
    private readonly List<MeleeFightMoveInfo> movesFightInfos = [];
    private readonly List<MeleeFightMoveInfo> kickRagdollMoveInfos = [];
    private readonly List<int> indexesOfKickRagdollMovesInStandPosition = [];
    private readonly List<int> indexesOfKickRagdollMovesInSitPosition = [];
    private readonly List<int> candidates = [];
    private MeleeFightMoveInfo? currentMoveInfo;
    /// <summary>
    /// Points into movesFightInfos after a usual move and into kickRagdollMoveInfos after a
    /// finishing one; SetRandomHit reads it to avoid a repeat.
    /// </summary>
    private int meleeFightMoveInfoIndex;
    private float timeToChangeRagdollKickType;
    private bool isToKickRagdollWithLegs;

    /// <summary>
    /// The live list, cleared and refilled by the next load, so a caller who wants to keep it must
    /// copy it.
    /// </summary>
    public IReadOnlyList<MeleeFightMoveInfo> UsualMoves => movesFightInfos;

    public IReadOnlyList<MeleeFightMoveInfo> FinishingMoves => kickRagdollMoveInfos;

    public void SetMeleeFightMovesAndDistances(FightMoveAndAttackDistance[]? pairs)
    {
        pairs ??= [];
        if (SameAsLast(pairs)) return;
        // A copy: the caller's array may change under us.
        lastFightMovesAndDistances = (FightMoveAndAttackDistance[])pairs.Clone();
        // Must come before the assignment below, since it empties fightMovesAndDistances.
        ResetAllMoves();
        fightMovesAndDistances = lastFightMovesAndDistances;
        foreach (var pair in fightMovesAndDistances)
        {
            var move = pair.MeleeFightMoveInfo;
            if (move is null) continue;
            switch (move.MoveType)
            {
                case MeleeMoveType.None or MeleeMoveType.UsualMove:
                    movesFightInfos.Add(move);
                    break;
                case MeleeMoveType.FinishMoveStand:
                    // Count is read before the move is added, so it is the index the move is about
                    // to take: a sitting move followed by a standing one gives 0 in the sit list
                    // and 1 in the stand list.
                    indexesOfKickRagdollMovesInStandPosition.Add(kickRagdollMoveInfos.Count);
                    kickRagdollMoveInfos.Add(move);
                    break;
                case MeleeMoveType.FinishMoveSit:
                    indexesOfKickRagdollMovesInSitPosition.Add(kickRagdollMoveInfos.Count);
                    kickRagdollMoveInfos.Add(move);
                    break;
            }
        }
    }

    private bool SameAsLast(FightMoveAndAttackDistance[] pairs)
    {
        if (pairs.Length != lastFightMovesAndDistances.Length) return false;
        for (int i = 0; i < pairs.Length; i++)
        {
            // Compared position by position, with a tolerance on the distance, so a tiny float
            // difference does not discard the chosen move.
            if (!pairs[i].IsEqualTo(lastFightMovesAndDistances[i])) return false;
        }
        return true;
    }

    public void ResetAllMoves()
    {
        currentMoveInfo = null;
        meleeFightMoveInfoIndex = 0;
        timeToChangeRagdollKickType = 0f;
        isToKickRagdollWithLegs = false;
        indexesOfKickRagdollMovesInStandPosition.Clear();
        indexesOfKickRagdollMovesInSitPosition.Clear();
        movesFightInfos.Clear();
        kickRagdollMoveInfos.Clear();
        fightMovesAndDistances = [];
    }

    public void SetNextMoveInfo(float distanceToTarget, float targetRadius) => TrySetUsualKick(distanceToTarget, targetRadius);

    public void SetNextFinishMoveInfo(float distanceToTarget, float targetRadius)
    {
        if (!TrySetFinishingKick()) TrySetUsualKick(distanceToTarget, targetRadius);
    }

    /// <summary>A usual move whose reach window holds the distance; a negative distance (no target) takes a random one.</summary>
    public void TrySetUsualKick(float distanceToTarget, float targetRadius)
    {
        currentMoveInfo = null;
        if (movesFightInfos.Count == 0) return;
        if (movesFightInfos.Count == 1)
        {
            meleeFightMoveInfoIndex = 0;
            currentMoveInfo = movesFightInfos[0];
            return;
        }
        if (distanceToTarget < 0f)
        {
            SetRandomHit();
            return;
        }

        candidates.Clear();
        for (int i = 0; i < movesFightInfos.Count; i++)
        {
            // With a reach of 1.5 m and a radius of 0.4 m the window runs from 1.46 to 1.9 m:
            // slightly short of the reach and up to a full radius beyond it. The draw among
            // fitting moves may repeat the last one.
            float reach = AttackDistanceOf(movesFightInfos[i]);
            if (reach - MinDistanceDifferenceToApproveMove * targetRadius <= distanceToTarget &&
                distanceToTarget <= reach + MaxDistanceDifferenceToApproveMove * targetRadius)
                candidates.Add(i);
        }

        int index;
        if (candidates.Count > 0)
        {
            index = candidates[RandomSource.Range(0, candidates.Count)];
        }
        else
        {
            // No window fits. Beyond the largest reach the longest move is taken, otherwise the
            // shortest, also for a distance in a gap: reaches of 1 and 2 m with radius 0.4 leave
            // 1.6 m uncovered, and the move with reach 1 is chosen. Equal reaches keep the earlier
            // move.
            int largest = 0, smallest = 0;
            float largestReach = 0f, smallestReach = 10f;
            for (int i = 0; i < movesFightInfos.Count; i++)
            {
                float reach = AttackDistanceOf(movesFightInfos[i]);
                if (reach > largestReach)
                {
                    largestReach = reach;
                    largest = i;
                }
                if (reach < smallestReach)
                {
                    smallestReach = reach;
                    smallest = i;
                }
            }
            index = distanceToTarget > largestReach ? largest : smallest;
        }
        meleeFightMoveInfoIndex = index;
        currentMoveInfo = movesFightInfos[index];
    }

    /// <summary>A random usual move, never the previous one.</summary>
    public void SetRandomHit()
    {
        if (movesFightInfos.Count == 0)
        {
            currentMoveInfo = null;
            return;
        }
        int index = RandomSource.Range(0, movesFightInfos.Count);
        // A repeated draw moves one index down, and from 0 to the last: with three moves, 2 drawn
        // after 2 gives 1. A single move stays at 0. After loading the stored index is 0, so a
        // first random draw does not give the first of several moves.
        if (index == meleeFightMoveInfoIndex) index = index == 0 ? movesFightInfos.Count - 1 : index - 1;
        meleeFightMoveInfoIndex = index;
        currentMoveInfo = movesFightInfos[index];
    }

    /// <summary>A finishing move for a target on the ground; standing kicks and crouching blows take turns at most every 5 s.</summary>
    public bool TrySetFinishingKick()
    {
        currentMoveInfo = null;
        if (kickRagdollMoveInfos.Count == 0) return false;
        float now = Time.ScaledTime;
        // Reached, not passed: the first call after loading picks standing kicks even at game time 0.
        if (now >= timeToChangeRagdollKickType)
        {
            // The flip happens on a call, not by a clock: a turn begun at time 12 lasts until 17,
            // and if the next call comes at 40 the kind changes once.
            isToKickRagdollWithLegs = !isToKickRagdollWithLegs;
            timeToChangeRagdollKickType = now + PeriodOfChangeRagdollKickType;
        }
        // Without standing kicks the crouching list serves both turns. In a crouching turn with no
        // crouching moves the method returns false, and SetNextFinishMoveInfo takes a usual move.
        var positions = isToKickRagdollWithLegs && indexesOfKickRagdollMovesInStandPosition.Count > 0
            ? indexesOfKickRagdollMovesInStandPosition
            : indexesOfKickRagdollMovesInSitPosition;
        if (positions.Count == 0) return false;
        meleeFightMoveInfoIndex = positions[RandomSource.Range(0, positions.Count)];
        currentMoveInfo = kickRagdollMoveInfos[meleeFightMoveInfoIndex];
        return true;
    }

    /// <summary>The weapon's distance for the move, else the move's own.</summary>
    public float AttackDistanceOf(MeleeFightMoveInfo move)
    {
        // Matched by reference, and the first pair wins if a move is listed twice. The move's own
        // distance is reached only for a move outside the loaded pairs.
        foreach (var pair in fightMovesAndDistances)
        {
            if (ReferenceEquals(pair.MeleeFightMoveInfo, move)) return pair.AttackDistance;
        }
        return move.GetDefaultAttackDistance();
    }

    public MeleeFightMoveInfo? GetCurrentMoveInfo() => currentMoveInfo;

    public bool IsMoveExist() => currentMoveInfo is not null;

    public bool IsKickRagdollMoveNotExist() => kickRagdollMoveInfos.Count == 0;

    /// <summary>
    /// Without a current move the length and hit time are 0 but the speed is 1, so callers should
    /// ask IsMoveExist before they rely on these values.
    /// </summary>
    public float GetAnimationLength() => currentMoveInfo?.GetAnimationLength() ?? 0f;

    public float GetHitTime() => currentMoveInfo?.GetHitTime() ?? 0f;

    public float GetAnimationSpeed() => currentMoveInfo?.GetAnimationSpeed() ?? 1f;

    /// <summary>
    /// The move's own distance, not the weapon's; AttackDistanceOf looks up the latter.
    /// </summary>
    public float GetDefaultHitDistance() => currentMoveInfo?.GetDefaultAttackDistance() ?? 0f;

    public AnimationClip? HitAnimation() => currentMoveInfo?.HitAnimation;

    public AnimationClip? IdleAnimation() => currentMoveInfo?.IdleAnimation;

    public string HitSoundType() => currentMoveInfo?.HitSoundType ?? "None";

    public HumanBone GetAttackBone() => currentMoveInfo?.GetAttackBone() ?? HumanBone.Head;

    public bool IsToUseWithWeapon() => currentMoveInfo?.IsToUseWeaponMuzzleAsStikePoint() ?? false;
}
