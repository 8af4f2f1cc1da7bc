using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

/// <summary>Weapons in hand, the interact button and the hero's reactions to hits, blasts, death and hard contacts.</summary>
public sealed partial class DefaultPlayerActor
{
    public const string StatSkateBoarding = "Stat/Ability/SkateBoarding";
    public const string StatRunSpeed = "Stat/Effect/RunSpeed";
    public const string StatJumpForce = "Stat/Effect/JumpForce";
    public const string StatFallDefence = "Stat/Defence/Fall";
    public const string StatGravityReduce = "Stat/Effect/GravityReduce";
    public const string StatExplosionResistance = "Stat/RagdollResistance/Explosions";

    [Inject] private Brivok.Ulvar.Mission.Actor.SkateBoardActor.ISkateBoardPlayerActor? skateBoardActor = null;

    private IWeapon? playerWeapon;
    private bool skipAim;
    private float aimDelayTime;
    private bool isCanSkating;
    private InteractButtonType interactButton = InteractButtonType.None;

    public bool HasRangeWeapon => playerWeapon is { HasRange: true };

    public bool IsCurrentWeaponGrenade => playerWeapon is { WeaponType: WeaponType.Grenade };

    public bool IsSkipAim => skipAim;

    public float AimDelayTime => aimDelayTime;

    /// <summary>What the interact button offers now; None when it is hidden.</summary>
    public InteractButtonType InteractButton => interactButton;

    public bool IsAttacking => (IsOnGround() && aimInput) || IsFightAttacking;

    /// <summary>
    /// The aim delay of a weapon: 0 for a melee weapon or one used without aiming; for a ranged one its throw-up delay
    /// but at least 0.5, or 0.5 when it has none.
    /// </summary>
    public static float AimDelayFor(bool hasRange, bool skipAim, float? throwUpDelay) =>
        !hasRange || skipAim ? 0f : throwUpDelay is { } delay ? MathF.Max(delay, DefaultDelayAimTime) : DefaultDelayAimTime;

    /// <summary>The interact button's offer, by priority: a vehicle, then the mutant form, then the skateboard; None hides it.</summary>
    public static InteractButtonType ChooseInteractButton(bool vehicleNear, bool attacking, bool aimOrShoot, bool grounded,
        bool canTransformToMonster, bool canSkate, bool canEquipSkateboard)
    {
        if (vehicleNear) return InteractButtonType.Car;
        if (!attacking && !aimOrShoot && grounded && canTransformToMonster) return InteractButtonType.TransformToMonster;
        if (!aimOrShoot && grounded && canSkate && canEquipSkateboard) return InteractButtonType.SkateBoard;
        return InteractButtonType.None;
    }

    public void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot)
    {
        playerWeapon = weapon;
        if (weapon is null) return;
        skipAim = weapon.WeaponType == WeaponType.AbilityWeapon || (weapon.HasRange && weapon is IRangeWeapon { SkipAim: true });
        SetAnimatorBool(PlayerAnimationsContainer.HasWeaponHash, HasRangeWeapon && !IsSkipAim);
        SetAnimatorFloat(PlayerAnimationsContainer.AimTurnRightHash, 0f);
        SetFightWeapon(weapon);
        aimDelayTime = AimDelayFor(HasRangeWeapon, IsSkipAim, weapon is RangedResultingWeapon resulting ? resulting.ThrowUpDelay : null);
        SetDelay(aimDelayTime);
        if (!HasRangeWeapon || IsSkipAim) ikController?.TryRemoveIKPoints();
        else ikController?.SetWeaponConfig(weapon);
    }

    private void SetDelay(float seconds)
    {
        movementController?.SetWeaponDelay(seconds);
        SetFightWeaponDelay(seconds);
        weaponManager?.SetDelayAimTime(seconds);
        ikController?.SetDelay(seconds);
    }

    private void PlayWeapons(IPlayerPresenter presenter)
    {
        SetAnimatorBool(PlayerAnimationsContainer.HasWeaponHash, HasRangeWeapon && !IsSkipAim);
        if (weaponManager is null) LogMissing("IPlayerWeaponManager", "the hero has no weapons and fights with his fists");
        if (weaponManager?.GetEquippedWeaponConfig(ShotSlot.Shoot) is { } weapon) ApplyWeapon(weapon, ShotSlot.Shoot);
        interactButton = InteractButtonType.None;
        if (isCanSkating) interactButton = InteractButtonType.SkateBoard;
    }

    private void StopWeapons()
    {
        interactButton = InteractButtonType.None;
        ShowInteractButton(interactButton);
        playerPresenter?.ShowWeapon(true);
        aimDelayTime = 0f;
        SetDelay(0f);
    }

    private void UpdateWeaponsInFrame(bool attacking, bool grounded)
    {
        if (playerPresenter is null) return;
        bool busy = weaponManager?.IsShooting() ?? false;
        bool visible = true;
        if (playerWeapon is not null && grounded)
        {
            bool aimOrShoot = !IsSkipAim && (aimInput || busy);
            visible = busy || aimOrShoot || (!sprintInput && (movementController?.GetStaminaAnimationState() ?? 0f) <= StaminaAnimationRate);
        }
        playerPresenter.ShowWeapon(visible);
    }

    // Every 0.5 s of physics time while running.
    private void SlowUpdate()
    {
        if (isStopped) return;
        bool moving = keyInput != Vector2.Zero;
        bool grounded = IsOnGround();
        bool meleeAim = !HasRangeWeapon && aimInput && !IsSkipAim;
        bool attacking = (!moving && grounded && meleeAim) || IsFightAttacking;
        bool aimOrShoot = !IsSkipAim && (aimInput || (weaponManager?.IsShooting() ?? false));
        interactButton = ChooseInteractButton(GetCollisedVehicle() != -1, attacking, aimOrShoot, grounded, CanTransformToMonsterNow, isCanSkating, CanEquipSkateboard());
        ShowInteractButton(interactButton);
    }

    private bool CanEquipSkateboard()
    {
        if (movementController is null || !movementController.OnGround() || playerPresenter is null) return false;
        var body = playerPresenter.GetTransform();
        var normal = movementController.GetGroundNormal();
        float pitch = SignedAngle(normal, Vector3.UnitY, body.Right);
        float roll = SignedAngle(normal, Vector3.UnitY, body.Forward);
        return pitch <= 35f && MathF.Abs(roll) <= 35f;
    }

    private static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(from), Vector3.Normalize(to)), -1f, 1f);
        float angle = MathF.Acos(cos) * 180f / MathF.PI;
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    private void InteractInput(float value)
    {
        if (value < 1f || isStopped || !IsOnGround()) return;
        int vehicle = GetCollisedVehicle();
        if (vehicle == -1 && !isCanSkating && !CanTransformToMonsterNow) return;
        if (vehicle != -1)
        {
            TryEnterVehicle(vehicle);
            return;
        }
        nearVehicles.Clear();
        // A worn mutant keeps its giant on the button: the skating stat is there from the start.
        if (isCanSkating && !IsInWater() && !CanTransformToMonsterNow)
        {
            if (skateBoardActor is null)
            {
                LogMissing("ISkateBoardPlayerActor", "the interact button does not take out the skateboard");
                return;
            }
            Stop();
            skateBoardActor.Play();
            return;
        }
        if (CanTransformToMonsterNow) TransformToMonster();
    }

    // Only a worn mutant archetype offers the giant: the button would promise nothing to anyone else.
    private bool CanTransformToMonsterNow => canTransformToMonster && currentArchetypeInfo is MutantArchetypeInfo;

    private bool IsInWater() =>
        playerPresenter is not null && waterManager is not null && waterManager.IsInWater(playerPresenter.GetTransform().Position);

    /// <summary>Hands the hero to the transition actor of the worn mutant archetype, with the body's motion.</summary>
    private void TransformToMonster()
    {
        if (currentArchetypeInfo is not MutantArchetypeInfo mutant) return;
        var type = mutant.TransitionActorType;
        if (type is null || mutantTransitionActors is null) return;
        foreach (var actor in mutantTransitionActors)
        {
            if (actor.GetType() != type) continue;
            var body = playerPresenter?.GetRigidbody();
            var velocity = body?.Velocity ?? Vector3.Zero;
            var angular = body?.AngularVelocity ?? Vector3.Zero;
            Stop();
            actor.Play(this, Brivok.Ulvar.Mission.Actor.MutantTransitionActor.MutantState.TransformationToMutant, mutant, velocity, angular);
            return;
        }
        LogMissing($"the mutant transition actor '{type.Name}'", "the hero never swells into the giant");
    }

    private void UpdateSkateboardSkillValue()
    {
        isCanSkating = Stat(StatSkateBoarding) >= MinSkateBoardingSkillValue;
        // Both are bonuses that start at 0: the controller adds them on top of its own speed and jump.
        addRunSpeed = Stat(StatRunSpeed);
        movementController?.SetAdditionalSpeed(addRunSpeed);
        addJumpForce = Stat(StatJumpForce);
        movementController?.SetAdditionalJumpForce(addJumpForce);
        addFallDefence = Stat(StatFallDefence);
        gravityReduce = Math.Clamp(Stat(StatGravityReduce), 0f, 1f);
        movementController?.SetGravityReduce(gravityReduce);
    }

    // ---- hits ------------------------------------------------------------------------------------

    private void ThrowToRagdoll()
    {
        if (isStopped) return;
        if (isRagdollFallCanceled && (playerManager?.GetPlayerHP() ?? 0f) > 0f) return;
        ikController?.SetIKWeight(0f, -1f);
        if (ragdollActor is null)
        {
            LogMissing("IRagdollPlayerActor", "the hero is never knocked down");
            return;
        }
        Stop();
        if (playerPresenter?.GetRigidbody() is { } body) body.Velocity = Vector3.Zero;
        ragdollActor.Play();
    }

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection)
    {
        hitVisual?.Show(damage, damageType, hitPosition, hitDirection);
        if (Stat(StatExplosionResistance) <= 0f && equilibriumDamage > RandomSource.Value * 100f) ThrowToRagdoll();
    }

    public void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode)
    {
        if (damageType == DamageType.Acid || Stat(StatExplosionResistance) > 0f || isRagdollFallCanceled) return;
        ThrowToRagdoll();
        ragdollActor?.PlayerExplode(explosionDirection, damageType, force, forceMode);
    }

    public void PlayerDie() => ThrowToRagdoll();

    public void OnPlayerCollisionEnter(int ownerId, int otherId, Collision contact)
    {
        if (contact.ContactCount == 0 || playerPresenter is null) return;
        var first = contact.GetContact(0);
        if (Vector3.Dot(first.Normal, Vector3.UnitY) >= DotResultForIgnoreCollision) return;
        if (!ModelUtils.IsEnoughForceForRagdoll(contact, playerPresenter.GetTransform().Forward, ForceCheckParameters, out float relativeSpeed)) return;
        var relative = contact.RelativeVelocity;
        float length = relative.Length();
        HitPlayer(new HitParams
        {
            OwnerId = ownerId,
            OtherId = otherId,
            Damage = relativeSpeed,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Collision,
            HitPos = first.Point,
            HitDir = length > 1e-5f ? relative / length : Vector3.Zero,
            HitByEffect = false,
        });
        if (!IsNpc(otherId)) ThrowToRagdoll();
    }

    public void OnPlayerTriggerEnter(Collider trigger, CollisionSensorType sensor)
    {
        if (sensor == CollisionSensorType.MeleeFight && SourceOf(trigger) is { } source) SourceInFront(source, true);
    }

    public void OnPlayerTriggerExit(Collider trigger, CollisionSensorType sensor)
    {
        if (sensor == CollisionSensorType.MeleeFight && SourceOf(trigger) is { } source) SourceInFront(source, false);
    }

    // A destroyed body still sends its exit; the fight controller drops dead sources on its own.
    private static ISourceWithID? SourceOf(Collider collider) =>
        EngineObject.IsAlive(collider) && EngineObject.IsAlive(collider.SceneObject) ? collider.SceneObject.GetComponent<ISourceWithID>() : null;

    private void HitPlayer(HitParams hit)
    {
        if (playerManager is { } receiver)
            receiver.Hit(hit);
        else
            LogMissing("IPlayerManager", "hard landings and contacts do not hurt");
    }

    private void SetAnimatorBool(int hash, bool value)
    {
        if (playerPresenter?.GetAnimator() is { } animator && animator.HasParameter(hash)) animator.SetBool(hash, value);
    }

    private void SetAnimatorFloat(int hash, float value)
    {
        if (playerPresenter?.GetAnimator() is { } animator && animator.HasParameter(hash)) animator.SetFloat(hash, value);
    }
}
