using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Explosion;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

// The attacks and special moves: their starts, their steps, and the hits they land.
public abstract partial class BaseBossController
{
    /// <summary>Starts an attack with a weapon of the boss, in the first step of a graph state; refused while another action runs.</summary>
    public void StartUseWeapon(Transform? target, Vector3 targetOffset, int weaponIndex, int targetID)
    {
        if (specialMoveToPerform is not null || WeaponForActionInUse is not null || !isStateJustChanged)
            return;
        var config = WeaponConfigs[weaponIndex];
        if (config.Weapon is not { } weapon)
        {
            BossLog.Once($"{GetType().Name}: boss '{CurrentStatus?.BossInfo.GetName()}' has no weapon '{config.BossWeaponSettings.WeaponName}' (usedWeapons[{weaponIndex}]); that attack is refused.");
            return;
        }
        var settings = config.BossWeaponSettings;
        actionTargetId = targetID;
        actionTargetOffset = targetOffset;
        WeaponForActionInUse = config;
        isMeleeAttacking = weapon.WeaponType == WeaponType.Melee;
        // A weapon that may not fire now is let go at the next weapon step, as no action runs.
        if (!isMeleeAttacking && npcShootManager is not null && !npcShootManager.IsAvailableToShoot(config))
            return;

        var clip = settings.PickAttackClip(clips);
        if (clip is null)
        {
            WeaponForActionInUse = null;
            BossLog.Once($"{GetType().Name}: boss '{CurrentStatus?.BossInfo.GetName()}' names no clip the game has among usedWeapons[{weaponIndex}].AttackClips; that attack is refused.");
            return;
        }
        if (AnimatorController is not null)
        {
            AnimatorController[isToUseFirstAnimation ? BossAnimationsContainer.ActionAnimationClipName : BossAnimationsContainer.ActionAnimationClipName1] = clip;
        }
        if (ControlledAnimator is { } animator)
        {
            animator.SetTrigger(BossAnimationsContainer.ActionAnimStateHash);
            if (settings.IsToUseLegs) animator.SetTrigger(BossAnimationsContainer.ActionLegsAnimStateHash);
            animator.SetFloat(BossAnimationsContainer.AnimationSpeedHash, settings.AnimationSpeed);
            animator.SetBool(BossAnimationsContainer.IsFirstAnimationHash, isToUseFirstAnimation);
        }
        isToUseFirstAnimation = !isToUseFirstAnimation;

        timeActionStarted = Now;
        timeActionLong = clip.Length / settings.AnimationSpeed;
        ActionTarget = target;
        endActionTime = timeActionStarted + timeActionLong * settings.StopActionMoment;
        isAttackPerformed = false;
    }

    /// <summary>Starts a special move, in the first step of a graph state; refused while another action runs.</summary>
    public virtual void StartSpecialMove(Transform? target, int specialMoveIndex)
    {
        if (WeaponForActionInUse is not null || specialMoveToPerform is not null || !isStateJustChanged)
            return;
        var move = SpecialMoves[specialMoveIndex];
        specialMoveToPerform = move;
        // Shared by every boss naming it: filled again at every start.
        if (move.SpecialMoveResult is { } result) context?.InjectDependenciesTo(result);

        var clip = move.AnimationClip;
        if (AnimatorController is not null && clip is not null)
            AnimatorController[BossAnimationsContainer.SpecialMoveAnimationClipName] = clip;
        if (ControlledAnimator is { } animator)
        {
            animator.SetFloat(BossAnimationsContainer.AnimationSpeedHash, move.AnimSpeed);
            animator.SetTrigger(BossAnimationsContainer.SpecialMoveTriggerHash);
            if (move.IsToUseLegs) animator.SetTrigger(BossAnimationsContainer.SpecialMoveLegsTriggerHash);
        }
        timeActionStarted = Now;
        ActionTarget = target;
        timeActionLong = move.SpecialMoveOverrideTime > 0f ? move.SpecialMoveOverrideTime : (clip?.Length ?? 0f) / move.AnimSpeed;
    }

    /// <summary>A body contact: lands a melee attack that reaches from the body, at the weapon's base damage.</summary>
    public void OnCollision(int otherID)
    {
        if (playerManager is null || otherID != playerManager.GetPlayerID() || !isMeleeAttacking || WeaponForActionInUse is not { Weapon: { } weapon } config)
            return;
        if (config.BossWeaponSettings.detectionObject is not (HitDetectionObject.Boss or HitDetectionObject.BossOrMuzzle))
            return;
        isMeleeAttacking = false;
        DialMelee(weapon.Damage, weapon.DmgType, GetBossPosition());
        if (config.BossWeaponSettings.IsKonckOff)
            explosionManager?.InitExplosion(actionTargetId, ExplosionType.KnockOffExplosion, GetBossPosition());
    }

    private void ProcessWeaponUse()
    {
        if (WeaponForActionInUse is not { } config) return;
        if (!IsOnActionOrAttack())
        {
            WeaponForActionInUse = null;
            isAttackPerformed = false;
            return;
        }
        if (isAttackPerformed) return;
        if (!isMeleeAttacking)
        {
            var settings = config.BossWeaponSettings;
            if (Now > timeActionStarted + timeActionLong * settings.ActionMoment && Now - config.LastShootTime >= 1f / config.ShootSpeed)
                PerformRangeAttack(BossPresenter.ArmHand.Right);
        }
        else if (ActionTarget is { } target)
        {
            isAttackPerformed = MeleeReachTest(target, config);
        }
    }

    private void ProcessSpecialMove()
    {
        if (specialMoveToPerform is not { } move) return;
        bool running = IsOnActionOrAttack();
        // The step the action ends performs a result still pending: a window no step fell into must not leave the
        // boss refusing every later action.
        if (running && !(Now > timeActionStarted + timeActionLong * move.ResultMoment))
            return;
        move.SpecialMoveResult?.Perform(this);
        if (!string.IsNullOrEmpty(move.SpecialMoveSoundType))
            soundManager?.Play(move.SpecialMoveSoundType, GetBossPosition(), 0f);
        specialMoveToPerform = null;
    }

    /// <summary>One shot of the attack's weapon from that hand; none once the attack's firing window has closed.</summary>
    protected void PerformRangeAttack(BossPresenter.ArmHand hand)
    {
        if (Now > endActionTime || WeaponForActionInUse is not { Weapon: { } weapon } config || ActionTarget is not { } target)
            return;
        var settings = config.BossWeaponSettings;
        var muzzle = weapon.WeaponType == WeaponType.Range ? CurrentPresenter?.GetMuzzle(hand) : CurrentPresenter?.GetMuzzle(BossPresenter.ArmHand.Right);
        muzzle ??= CurrentPresenter?.GetBoneTransform(settings.PerformBone);
        if (muzzle is null || npcShootManager is null) return;
        var origin = muzzle.TransformPoint(settings.BoneOffset);
        var aim = target.Position + actionTargetOffset;
        switch (weapon.WeaponType)
        {
            case WeaponType.Range:
                var direction = aim - origin;
                direction = direction.Length() < MinDirection ? Vector3.Zero : Vector3.Normalize(direction);
                npcShootManager.NPCShoot(BossId, config, muzzle, origin, direction, ShotThrowGameObjects);
                break;
            case WeaponType.Projectile:
                npcShootManager.ShootProjectile(BossId, config, muzzle, origin, aim, Vector3.Zero);
                break;
            case WeaponType.Grenade:
                npcShootManager.ThrowGrenade(BossId, config, muzzle, origin, target.Position);
                break;
        }
        // After the shot, not before: the bullets' spread grows the closer they follow the last shot, and a last-shot
        // time of now would send every one at the widest spread.
        config.LastShootTime = Now;
    }

    /// <summary>Lands the melee hit when the reach point is within reach of the target on x and z.</summary>
    protected bool MeleeReachTest(Transform target, BossWeaponConfig config)
    {
        if (config.Weapon is not { } weapon) return false;
        var settings = config.BossWeaponSettings;
        var reach = settings.detectionObject switch
        {
            HitDetectionObject.Bone => CurrentPresenter?.GetBoneTransform(settings.PerformBone),
            HitDetectionObject.Muzzle or HitDetectionObject.BossOrMuzzle => CurrentPresenter?.GetMuzzle(BossPresenter.ArmHand.Right),
            _ => CurrentPresenter?.GetTransform(),
        };
        if (reach is null) return false;
        if (!(BrivokUtils.HorizontalDistance(reach.Position, target.Position) < settings.RangeDetection))
            return false;
        isMeleeAttacking = false;
        DialMelee(weapon.Damage * config.DamageModifier, weapon.DmgType, reach.Position);
        if (settings.IsKonckOff)
            explosionManager?.InitExplosion(actionTargetId, ExplosionType.KnockOffExplosion, target.Position);
        return true;
    }

    private void DialMelee(float damage, DamageType type, Vector3 at)
    {
        Dialer?.Dial<IMeleeHitReceiverManager>(actionTargetId).HitMelee(new HitParams
        {
            OwnerId = actionTargetId,
            OtherId = BossId,
            Damage = damage,
            EquilibriumDamage = 0f,
            DamageType = type,
            HitPos = at,
            HitDir = ControlledTransform?.Forward ?? Vector3.UnitZ,
            HitByEffect = false,
        });
    }
}
