/*
 * Steers a fighter to its move's reach, judges whether the strike lands, and reports the hit to
 * the target's receiver. The step method calls Chase, DistanceControl or Strike according to
 * fighterCurrentState. Chase ends by requesting the strike from the animator, DistanceControl
 * holds the body until the strike starts, and Strike returns the state to NotProcessed when the
 * move is over. The phases share lastFrameForwardInput, lastPosition, hitID and the one-time flags
 * isTargetHit and isSoundPlayed. SetAnimations has to run before the strike is requested, because
 * it picks the slot number that the request sends.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.NPC;

// Closing in, the strike with its hit tests, the melee hit and the clip switching.
public partial class HumanoidFightController
{
    private void Chase()
    {
        float distance = DistanceToTarget;
        float reach = CurrentFightMoveDistance;
        float gap = distance - reach;
        float t = Now - currentChaseTimeStart;

        // The gap is turned into seconds at the current root speed, and input drops once that is
        // under MoveToTargetEndTime. A gap of 0.3 at speed 2 is 0.15 s, so ease is 0.15 / 0.3 =
        // 0.5.
        float animatorSpeed = ControlledAnimator?.Velocity.Length() ?? 0f;
        // Without root speed there is nothing to ease in against: full input.
        float ease = animatorSpeed > 1e-4f ? MathF.Min(MathF.Abs(gap) / animatorSpeed / MoveToTargetEndTime, 1f) : 1f;
        // The sign picks forward or backward, and the clamp ramps the input up over
        // StartChaseTime. With ease 0.5 at t = 0.125 the result is 1 * 0.5 * 0.5 = 0.25.
        float desired = (gap > 0f ? 1f : -1f) * Math.Clamp(t / StartChaseTime, 0f, 1f) * ease;

        // Each step covers three quarters of the difference to the desired input: from 1 towards
        // 0.25 gives 1 - 0.75 * 0.75 = 0.4375. The value carries over from the previous step, and
        // from the previous exchange at the start.
        float f = lastFrameForwardInput;
        // After the ramp the input never grows again, so the body does not rock at the edge of its reach.
        if (t < StartChaseTime || MathF.Abs(desired) <= MathF.Abs(f)) f += (desired - f) * LerpMult;
        lastFrameForwardInput = f;
        SetFloat(HumanoidAnimationsContainer.ForwardHash, f);

        // With reach 1 and radius 0.25 the accepted band is 1 to 1.25, while a transformer fighter
        // may also stand closer, from 0.75. A body nearer than the band backs away until it is
        // inside it or the time runs out.
        float closest = reach - (IsFighterTransformer ? EnemiesRadius : 0f);
        bool inRange = distance >= closest && distance <= reach + EnemiesRadius;
        float maxChase = IsToMakeTargetAggressive ? MaxChaseTime : ChaseTimeKeptTarget;
        if (CurrentTargetId < 0 || inRange || t > maxChase)
        {
            // The position is stored together with the request because DistanceControl pins the
            // body to it. Without a target this is reached on the first chase step.
            SetupAnimator(true);
            fighterCurrentState = FighterState.BeforeKick;
            lastPosition = ControlledTransform!.Position;
        }
    }

    /// <summary>While the strike is requested the body eases off and then stands where it was.</summary>
    private void DistanceControl()
    {
        if (CurrentTargetId < 0) return;
        float v = GetFloat(HumanoidAnimationsContainer.ForwardHash);
        float gap = DistanceToTarget - CurrentFightMoveDistance;
        // Input and gap with the same sign mean the body still moves the right way, so the input
        // halves each step: 0.6, 0.3, 0.15, 0.075, then 0 because 0.075 is under 0.1.
        if ((v > 0f && gap > 0f) || (v < 0f && gap < 0f))
        {
            float next = MathF.Abs(v) < 0.1f ? 0f : lastFrameForwardInput * 0.5f;
            lastFrameForwardInput = next;
            SetFloat(HumanoidAnimationsContainer.ForwardHash, next);
            lastPosition = ControlledTransform!.Position;
        }
        else
        {
            SetFloat(HumanoidAnimationsContainer.ForwardHash, 0f);
            lastFrameForwardInput = 0f;
            // Once the input is zero or points away from the band, the body is put back on its
            // last stored position each step, which cancels leftover root motion. A zero vector
            // counts as no stored position.
            if (lastPosition != Vector3.Zero) ControlledTransform!.Position = lastPosition;
        }
    }

    private void Strike()
    {
        var transform = ControlledTransform!;
        // The flag is set even when the sound type is "None", so this block runs once per strike.
        if (!isSoundPlayed && IsTimeToSound)
        {
            isSoundPlayed = true;
            if (HitSoundType != "None") soundManager?.Play(HitSoundType, transform.SceneObject, 0f);
        }

        if (CurrentTargetId >= 0 && !isTargetHit)
        {
            var target = GetTargetPosition();
            // First of three ways to land: at the hit moment the target must be within reach plus
            // its radius. With reach 1 and radius 0.25, a target at 1.2 is hit and one at 1.3 is
            // not.
            if (IsTimeToKick && CurrentFightMoveDistance >= Vector3.Distance(transform.Position, target) - EnemiesRadius)
            {
                HitTarget(false);
                isTargetHit = true;
            }

            // Height is left out here and in the tests below, so a target on a step or slope is
            // judged by its horizontal distance alone.
            var body = controlledRigidbody?.Position ?? transform.Position;
            var flat = new Vector2(target.X - body.X, target.Z - body.Z);
            float h = flat.LengthSquared();
            if (IsToMakeTargetAggressive && (h <= SqrMakeAggressiveRadius || IsFighterTransformer))
            {
                MakeTargetAggressive();
                // Cleared after the first delivery so one target is provoked once; SetTarget
                // raises it again for a new id. While it is set, Chase also allows the longer
                // chase time.
                IsToMakeTargetAggressive = false;
            }

            float radius = EnemiesRadius;
            if (h <= radius * radius)
            {
                // Standing inside the fighter: no need to wait for the hit moment.
                if (!isTargetHit)
                {
                    HitTarget(true);
                    isTargetHit = true;
                }
            }
            else if (!isTargetHit)
            {
                // Last way to land, tried before the hit moment as well: the striking point has
                // passed the target's horizontal distance and points close enough to its
                // direction.
                var strike = GetStrikingPointPosition() - transform.Position;
                var p = new Vector2(strike.X, strike.Z);
                var q = new Vector2(target.X - transform.Position.X, target.Z - transform.Position.Z);
                float qLength = q.Length();
                if (qLength < p.Length())
                {
                    // Half the angle the target's radius covers as seen from the fighter. Radius
                    // 0.25 at distance 1 gives about 14 degrees; a distance of zero gives 90 and
                    // so falls back to DefaultAngleToDetectHit.
                    float width = MathF.Atan2(radius, qLength) * (180f / MathF.PI);
                    if (width is <= 0f or >= 90f) width = DefaultAngleToDetectHit;
                    if (AngleBetween(p, q) < width)
                    {
                        HitTarget(true);
                        isTargetHit = true;
                    }
                }
            }
        }

        // Called on each step from the hit moment to the end of the strike, with or without a
        // target, so an override must cope with repeated calls.
        if (IsTimeToKick) TryOtherHit();

        float speed = GetCurrentAnimationSpeed();
        // Either the end transition or the clip's running time closes the strike, so a transition
        // that is not seen cannot leave the fighter stuck in Kick. A 1.2 s clip at speed 1.5 ends
        // after 0.8 s.
        if (IsBaseTransition(HumanoidAnimationsContainer.EndPunchTransitionName) || CurrentAttackTime > CurrentFightMoveChanger.GetAnimationLength() / speed)
        {
            SetupAnimator(false);
            fighterCurrentState = FighterState.NotProcessed;
        }
    }

    /// <summary>
    /// Result in degrees. The clamp matters because rounding can push the cosine slightly past 1,
    /// where Acos returns NaN; a vector of almost no length yields 0.
    /// </summary>
    private static float AngleBetween(Vector2 a, Vector2 b)
    {
        float denominator = a.Length() * b.Length();
        if (denominator < 1e-12f) return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / denominator, -1f, 1f)) * (180f / MathF.PI);
    }

    /// <summary>The weapon's muzzle when the move strikes with it; else the move's attack bone; else the target.</summary>
    protected Vector3 GetStrikingPointPosition()
    {
        if (CurrentFightMoveChanger.IsToUseWithWeapon() && weaponStrikePointTransform is not null)
            return weaponStrikePointTransform.Position;
        var bone = presenterInstance?.GetBoneTransform(CurrentFightMoveChanger.GetAttackBone());
        return bone?.Position ?? GetTargetPosition();
    }

    protected virtual void HitTarget(bool hitPositionAtStrikePoint)
    {
        if (CurrentTargetId < 0 || !IsInited) return;
        // Only the damage is scaled by damageModifier; the equilibrium damage goes out as the
        // weapon gives it.
        DeliverMelee(CurrentTargetId, CurWeapon!.Damage * damageModifier, CurWeapon.EquilibriumDamage, StrikeHitPosition(hitPositionAtStrikePoint));
    }

    protected Vector3 StrikeHitPosition(bool atStrikePoint)
    {
        var strike = GetStrikingPointPosition();
        if (atStrikePoint) return strike;
        var target = GetTargetPosition();
        // Takes the target's place on the ground plane and the striking point's height: target (2,
        // 0, 3) with a strike at height 1.4 gives (2, 1.4, 3).
        return target + Vector3.UnitY * (strike.Y - target.Y);
    }

    /// <summary>A hit without damage: the target turns on this attacker.</summary>
    private void MakeTargetAggressive() => DeliverMelee(CurrentTargetId, 0f, 0f, GetStrikingPointPosition());

    /// <summary>
    /// OwnerId is the one being hit and OtherId is this attacker. CurWeapon must be set before the
    /// call, as its damage type is read even for a hit without damage.
    /// </summary>
    protected void DeliverMelee(int targetId, float damage, float equilibriumDamage, Vector3 hitPosition)
    {
        if (Dialer is null) return;
        var hit = new HitParams
        {
            OwnerId = targetId,
            OtherId = Id,
            Damage = damage,
            EquilibriumDamage = equilibriumDamage,
            DamageType = CurWeapon!.DmgType,
            HitPos = hitPosition,
            HitDir = ControlledTransform?.Forward ?? Vector3.UnitZ,
            HitByEffect = false,
        };
        Dialer.Dial<IMeleeHitReceiverManager>(targetId).HitMelee(hit);
    }

    /// <summary>
    /// Puts the move's clips into the slot that is not playing, so the next move blends in from the current one.
    /// </summary>
    protected void SetAnimations(AnimationClip? hitClip, AnimationClip? idleClip)
    {
        if (!useSwitchAnimation) return;
        var animator = ControlledAnimator ?? throw new InvalidOperationException("HumanoidFightController.ControlledAnimator == null");
        if (animator.RuntimeAnimatorController is not AnimatorOverrideController overrides) return;

        // The flip comes before the slot checks, so hitID changes even for a controller without
        // fight slots. SetupAnimator and the idle weight in the step both read the new value.
        hitID = hitID == 0 ? 1 : 0;
        string idleSlot = hitID == 0 ? HumanoidAnimationsContainer.IdleOneAnimationName : HumanoidAnimationsContainer.IdleTwoAnimationName;
        // A body whose controller has no fight slots (an armed NPC's weapon copy) fights with its controller's own clips.
        if (!overrides.HasSlot(idleSlot)) return;
        if (overrides[idleSlot] is null)
        {
            string model = (presenterInstance as global::Ulvar.Engine.Objects.Component)?.SceneObject.Name ?? "<null>";
            throw new InvalidOperationException($"HumanoidFightController. No animation clip for '{idleSlot}' in presenter '{model}'");
        }
        // No clips (a release) hands the slot back to the controller's own clips.
        if (!ReferenceEquals(overrides[idleSlot], idleClip)) overrides[idleSlot] = idleClip;
        string hitSlot = hitID == 0 ? HumanoidAnimationsContainer.PunchOneAnimationName : HumanoidAnimationsContainer.PunchTwoAnimationName;
        if (overrides.HasSlot(hitSlot)) overrides[hitSlot] = hitClip;
        // Speed goes to the parameter of the slot just filled, so the clip still playing in the
        // other slot keeps its own speed.
        SetFloat(hitID == 0 ? HumanoidAnimationsContainer.FightSpeed0Hash : HumanoidAnimationsContainer.FightSpeed1Hash, GetCurrentAnimationSpeed());
    }
}
