/*
 * Holds what the NPC fights with and whom it fights. Weapons are a list; a choice by index, type
 * or distance ends in ChangeWeapon(int), which stores the weapon and its distance band and has
 * ApplyCurrentWeapon put it on the body. Shooting then depends on the shoot target, the sight line
 * from the hand and the shoot manager, while a shield hit bars aiming with most weapons through
 * isAllowToShoot until UpdateShootHittedState lifts the bar. The choice by type reads
 * cachedWeaponIndexes, so that has to be built from the current list first.
 */
using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.NPC;

// Weapons, the shoot target, the sight line, shots, melee-hit reactions and the shield.
public sealed partial class NPCController
{
    public const int MeleeHitAnimationCount = 7;
    public const int HitStanInMeleeFightProbability = 50;
    public const float CheckVisionValidResultPeriod = 0.5f;
    public const float SightLineDotForShooting = 0.9f;
    public const float ShootHitCooldown = 3f;
    public const float TimeAfterStateChange = 1f;

    /// <summary>
    /// ChangeWeapon(WeaponType) finds only types listed here, since the index cache is filled from
    /// this array. None stands for configs without a weapon.
    /// </summary>
    private static readonly WeaponType[] ChoiceTypes =
        [WeaponType.None, WeaponType.Melee, WeaponType.Range, WeaponType.Projectile, WeaponType.StreamThrower, WeaponType.Grenade, WeaponType.Sniper];

    private static readonly int ShootHash = Animator.StringToHash("Shoot");
    private static readonly int RechargeHash = Animator.StringToHash("Recharge");
    private static readonly int MeleeHittedTypeHash = Animator.StringToHash("MeleeHittedType");
    private static readonly int MeleeHittedHash = Animator.StringToHash("MeleeHitted");
    private static readonly int ShootHittedHash = Animator.StringToHash("ShootHitted");

    /// <summary>
    /// Type to index in WeaponConfigs, −1 when the NPC has none. The indexes hold only for the list
    /// they were built from, so a changed list needs RebuildWeaponChoice.
    /// </summary>
    private readonly Dictionary<WeaponType, int> cachedWeaponIndexes = new(ChoiceTypes.Length);
    private NPCWeaponConfig? currentWeaponConfig;
    private int currentWeaponIndex = -1;
    private float minUsageDistanceOfCurrentWeapon = 6f;
    private float maxUsageDistanceOfCurrentWeapon = 15f;
    private Target shootTarget;
    /// <summary>
    /// Outlives the target's own position: it changes only when a target can still give one.
    /// </summary>
    private Vector3 lastTargetPosition;
    private bool isAllowToShoot = true;
    private float lastShootAttackedTime;
    /// <summary>
    /// Time, transform and answer of the last vision check belong together; IsTargetInVision reuses
    /// the answer for a short while.
    /// </summary>
    private float lastCheckVisionTime = -1f;
    private Transform? lastCheckVisionTransform;
    private bool lastCheckVisionResult;

    /// <summary>The NPC's weapons in the order of its asset's list; set by the NPC manager.</summary>
    public List<NPCWeaponConfig> WeaponConfigs { get; } = [];

    public NPCWeaponConfig? CurrentWeaponConfig => currentWeaponConfig;

    public int CurrentWeaponIndex => currentWeaponIndex;

    public float MinUsageDistanceOfCurrentWeapon => minUsageDistanceOfCurrentWeapon;

    public float MaxUsageDistanceOfCurrentWeapon => maxUsageDistanceOfCurrentWeapon;

    /// <summary>How often the NPC was told of a melee hit (it flinches on some of them).</summary>
    public int MeleeHitReactions { get; private set; }

    /// <summary>How often the NPC was told of a shot hit (shield bearers block).</summary>
    public int BlockReactions { get; private set; }

    private void ResetWeapons()
    {
        cachedWeaponIndexes.Clear();
        currentWeaponConfig = null;
        // With −1 the next ChangeWeapon(int) takes effect even for the index held before the
        // reset.
        currentWeaponIndex = -1;
        minUsageDistanceOfCurrentWeapon = 6f;
        maxUsageDistanceOfCurrentWeapon = 15f;
        shootTarget = default;
        lastTargetPosition = Vector3.Zero;
        isAllowToShoot = true;
        lastShootAttackedTime = 0f;
        lastCheckVisionTime = -1f;
        lastCheckVisionTransform = null;
        lastCheckVisionResult = false;
        WeaponConfigs.Clear();
        MeleeHitReactions = 0;
        BlockReactions = 0;
    }

    public void SetNPCWeaponConfig(IEnumerable<NPCWeaponConfig> configs)
    {
        // The configs are copied into the NPC's own list. Passing WeaponConfigs itself would leave
        // it empty, because it is cleared first. The held weapon and the cached indexes are not
        // touched.
        WeaponConfigs.Clear();
        WeaponConfigs.AddRange(configs);
    }

    public void SetUseSwitchMeleeAnimation(bool flag)
    {
        // Kept in a field as well, so the wish is not lost while there is no fight controller.
        useSwitchAnimation = flag;
        humanoidFightController?.SetUseSwitchAnimation(flag);
    }

    // One random weapon per type, chosen again for every body.
    private void RebuildWeaponChoice()
    {
        cachedWeaponIndexes.Clear();
        // Scratch space shared by all types; only the first n entries are valid in each round.
        Span<int> found = stackalloc int[Math.Max(1, WeaponConfigs.Count)];
        foreach (var type in ChoiceTypes)
        {
            int n = 0;
            for (int i = 0; i < WeaponConfigs.Count; i++)
                if (TypeOf(WeaponConfigs[i]) == type) found[n++] = i;
            // The upper bound is exclusive. With the weapons Melee, Range, Range, Melee gets 0,
            // Range gets 1 or 2 and the other types get −1.
            cachedWeaponIndexes[type] = n == 0 ? -1 : found[RandomSource.Range(0, n)];
        }
    }

    private static WeaponType TypeOf(NPCWeaponConfig config) => config.Weapon?.WeaponType ?? WeaponType.None;

    public void ChangeWeapon(int index)
    {
        // A bad index or the weapon already held is ignored without an error, so callers may ask
        // again freely.
        if (index < 0 || index == currentWeaponIndex || index >= WeaponConfigs.Count)
            return;
        currentWeaponConfig = WeaponConfigs[index];
        currentWeaponIndex = index;
        minUsageDistanceOfCurrentWeapon = currentWeaponConfig.MinUsageDistance;
        maxUsageDistanceOfCurrentWeapon = currentWeaponConfig.MaxUsageDistance;
        // Comes last because it reads the fields set above. On a body that is not set up, only the
        // choice and its band are stored.
        ApplyCurrentWeapon();
    }

    // The body holds the weapon's model and the fight controller strikes with it; a gun just taken is not fired at once.
    private void ApplyCurrentWeapon()
    {
        if (!IsSetuped || currentWeaponConfig is not { } config)
            return;
        var body = Presenter as NPCPresenter;
        // The model has to be in the hand before GetWeaponMuzzle is asked below, so that the fight
        // controller gets the muzzle of the new weapon.
        body?.PlaceWeaponInHand(config, WeaponModelTemplate(config));
        SetWeaponAnimations(config);
        humanoidFightController?.SetWeapon(config.Weapon, body?.GetWeaponMuzzle(), config.DamageModifier);
        // The start time is written only when no change is running, so applying the weapon again
        // does not prolong the wait.
        if (!config.ChangeWeaponInProgress && TypeOf(config) != WeaponType.Melee)
        {
            config.ChangeWeaponInProgress = true;
            config.ChangeWeaponStartTime = Time.ScaledTime;
        }
    }

    // Fists and other weapons without a model leave the hand empty.
    private static SceneObject? WeaponModelTemplate(NPCWeaponConfig config) =>
        config.Weapon?.GameplayModelPrefab is { Length: > 0 } name ? NPCWeaponModels.Get(name) : null;

    public void ChangeWeapon(WeaponType type)
    {
        if (WeaponConfigs.Count == 0)
            return;
        bool multi = IsHaveMultyWeapon(type);
        // With several weapons of the type the call goes on even if one is held, so it can swap to
        // another of them.
        if (currentWeaponConfig is not null && TypeOf(currentWeaponConfig) == type && !multi)
            return;
        // An NPC with weapons but none of this type is an error, whereas one without any weapon
        // returned quietly above.
        if (!cachedWeaponIndexes.TryGetValue(type, out int index) || index == -1)
        {
            string name = (Presenter as NPCPresenter)?.GetRootGameObject().Name ?? Status.NPCInfo.npcName;
            throw new InvalidOperationException($"NPC '{name}' doesn't have requirement weapon with type: '{type}'");
        }
        if (multi)
        {
            // Draws again on each call. The draw may hit the weapon already held, and then
            // ChangeWeapon(int) does nothing.
            RebuildChoiceFor(type);
            index = cachedWeaponIndexes[type];
        }
        ChangeWeapon(index);
    }

    /// <summary>
    /// Needs at least one weapon of the type, or there is nothing to draw from; ChangeWeapon calls
    /// it only with two or more.
    /// </summary>
    private void RebuildChoiceFor(WeaponType type)
    {
        Span<int> found = stackalloc int[WeaponConfigs.Count];
        int n = 0;
        for (int i = 0; i < WeaponConfigs.Count; i++)
            if (TypeOf(WeaponConfigs[i]) == type) found[n++] = i;
        cachedWeaponIndexes[type] = found[RandomSource.Range(0, n)];
    }

    /// <summary>The weapon that suits the distance to the NPC's best target; weapon 0 without one.</summary>
    public void ChangeWeaponForRangeAppropriate(WeaponType[] excluded)
    {
        var target = npcManager?.GetBestTargetForNPC(Status.NPCID) ?? default;
        // Without a target position or a body there is no distance to judge by, so weapon 0 is
        // taken even if its type is excluded.
        if (!target.IsValid || !target.TryGetPosition(out var at) || Presenter is not { } body)
        {
            ChangeWeapon(0);
            return;
        }
        int chosen = ChooseWeaponForDistance(WeaponConfigs, Vector3.Distance(body.GetSourcePosition(), at), excluded);
        // When no weapon qualifies, for example because all are excluded, the NPC keeps the one it
        // holds.
        if (chosen >= 0)
            ChangeWeapon(chosen);
    }

    /// <summary>The first weapon whose band holds the distance (strictly), else the one reaching farthest; −1 for none.</summary>
    public static int ChooseWeaponForDistance(IReadOnlyList<NPCWeaponConfig> weapons, float distance, WeaponType[] excluded)
    {
        // With bands 0–2, 5–20 and 10–40, distance 12 gives index 1, the first that fits. Distance
        // 3 fits none and gives index 2, which reaches 40. On equal reach the earlier weapon
        // stays.
        int farthest = -1;
        float reach = 0f;
        for (int i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            if (Array.IndexOf(excluded, TypeOf(w)) >= 0) continue;
            if (w.MinUsageDistance < distance && distance < w.MaxUsageDistance) return i;
            if (w.MaxUsageDistance > reach)
            {
                reach = w.MaxUsageDistance;
                farthest = i;
            }
        }
        return farthest;
    }

    public bool IsHaveMultyWeapon(WeaponType type)
    {
        int n = 0;
        foreach (var w in WeaponConfigs)
            if (TypeOf(w) == type && ++n > 1) return true;
        return false;
    }

    public bool IsHaveWeaponWithType(WeaponType type, bool isTheOnlyWeaponCheck)
    {
        // An NPC without weapons counts as having type None.
        if (type == WeaponType.None && WeaponConfigs.Count == 0)
            return true;
        // With isTheOnlyWeaponCheck the match counts only if the list holds nothing else.
        foreach (var w in WeaponConfigs)
            if (TypeOf(w) == type) return !isTheOnlyWeaponCheck || WeaponConfigs.Count <= 1;
        return false;
    }

    public bool IsCurrentWeaponType(WeaponType type) => currentWeaponConfig is not null && TypeOf(currentWeaponConfig) == type;

    public bool CurrentWeaponIsRanged => IsCurrentWeaponType(WeaponType.Range);

    /// <summary>
    /// Turns false as soon as the shoot manager allows a shot again, even if RechargeInProgress is
    /// still set.
    /// </summary>
    public bool IsRechargeState => currentWeaponConfig is { RechargeInProgress: true } c && npcShootManager is { } shots && !shots.IsAvailableToShoot(c);

    public void SetDamageModifier(float modifier)
    {
        DamageModifier = modifier;
        // Written to each weapon and not just the held one, because ApplyCurrentWeapon passes on
        // the modifier of the config it switches to.
        foreach (var w in WeaponConfigs) w.DamageModifier = modifier;
        humanoidFightController?.SetDamageModifier(modifier);
    }

    public void SetShootTarget(Target target)
    {
        shootTarget = target;
        if (target.TryGetPosition(out var at))
            lastTargetPosition = at;
    }

    public Target GetShootTarget() => shootTarget;

    public void SetMeleeTarget(int targetId, Vector3 targetPosition)
    {
        MeleeTargetId = targetId;
        humanoidFightController?.SetTarget(targetId, targetPosition);
    }

    /// <summary>Where shots leave from: the hand holding the weapon.</summary>
    private Transform? Muzzle() => (Presenter as NPCPresenter)?.GetRightHandPlaceholder();

    /// <summary>
    /// The line starts at the hand but is compared with the body's facing, so the NPC has to turn
    /// towards the target before it can fire.
    /// </summary>
    public bool IsTargetOnSightLine() =>
        shootTarget.TryGetShootPosition(out var s) && Muzzle() is { } muzzle && presenterTransform is { } body
        && IsOnSightLine(s, muzzle.Position, body.Forward);

    /// <summary>Within about 25.8° of the body's facing; exactly 0.9 counts.</summary>
    public static bool IsOnSightLine(Vector3 target, Vector3 muzzle, Vector3 forward) =>
        Vector3.Dot(Normalised(target - muzzle), Normalised(forward)) >= SightLineDotForShooting;

    /// <summary>
    /// Whether a shot from the held weapon would reach the target: a positive answer holds for half a second, a
    /// negative one for a quarter, for the same transform. A hand without a weapon muzzle always sees.
    /// </summary>
    public bool IsTargetInVision(Transform? target, Vector3 offset)
    {
        if (target is null || !IsSetuped || Presenter is not NPCPresenter body)
            return false;
        float now = Time.ScaledTime;
        // Only the transform is compared, so a different offset within the period gets the same
        // answer.
        if (ReferenceEquals(target, lastCheckVisionTransform)
            && now - lastCheckVisionTime < (lastCheckVisionResult ? CheckVisionValidResultPeriod : CheckVisionValidResultPeriod * 0.5f))
            return lastCheckVisionResult;
        if (!body.GetMuzzleProjection(out var muzzle))
            return true;
        lastCheckVisionTransform = target;
        lastCheckVisionTime = now;
        // Closer than 1 m to the muzzle counts as seen without casting a ray.
        if (Vector3.DistanceSquared(muzzle, target.Position + offset) < 1f)
            return lastCheckVisionResult = true;
        if (npcShootManager is not { } shots)
            return true;
        // The NPC's own root is passed along so that a ray meeting its own body can be told apart.
        switch (shots.TargetInVision(muzzle, target, offset, body.GetRootGameObject().Transform))
        {
            case NPCShoot.VisionResult.NotInVision:
                return lastCheckVisionResult = false;
            case NPCShoot.VisionResult.InVision:
                return lastCheckVisionResult = true;
            case NPCShoot.VisionResult.SeeYourself:
                // The ray met the NPC itself: that says nothing new.
                return lastCheckVisionResult;
            default:
                return true;
        }
    }

    /// <summary>One attempt to fire at the shoot target: not just after entering the smart state, not while hit.</summary>
    public void ShootInTarget()
    {
        if (Time.ScaledTime - lastTimeChangedState < TimeAfterStateChange || inHitState)
            return;
        if (currentWeaponConfig is not { } config || npcShootManager is not { } shots || Presenter is not { } body)
            return;
        // A true sight line proves that both the hand and the shoot position exist, so they are
        // used below without further checks.
        if (shots.IsAvailableToShoot(config) && IsTargetOnSightLine())
        {
            var muzzle = Muzzle()!;
            var from = muzzle.Position;
            shootTarget.TryGetShootPosition(out var s);
            switch (TypeOf(config))
            {
                case WeaponType.Projectile:
                    SetAnimatorTrigger(ShootHash, true);
                    // A projectile also gets the target's velocity; the default case gets only a
                    // unit direction.
                    shots.ShootProjectile(body.ID, config, muzzle, from, s, shootTarget.velocity);
                    break;
                case WeaponType.Grenade:
                    // A grenade goes to the target's position instead of its shoot position.
                    // Without one the method leaves before the trigger, so no throw is animated.
                    if (!shootTarget.TryGetPosition(out var t)) return;
                    SetAnimatorTrigger(ShootHash, true);
                    shots.ThrowGrenade(body.ID, config, muzzle, from, t);
                    break;
                default:
                    SetAnimatorTrigger(ShootHash, true);
                    shots.NPCShoot(body.ID, config, muzzle, from, Normalised(s - from));
                    break;
            }
            return;
        }
        // Reached when no shot was possible. A start time other than −1 means a recharge is due,
        // and the flag makes its animation start once only.
        if (!Approximately(config.RechargeStartTime, -1f) && !config.RechargeInProgress)
        {
            SetAnimatorTrigger(RechargeHash, true);
            config.RechargeInProgress = true;
        }
    }

    /// <summary>
    /// Unlike ShootInTarget it does not ask about availability, sight line or hit state; the caller
    /// picks the moment.
    /// </summary>
    public void SniperShoot()
    {
        if (currentWeaponConfig is not { } config || npcShootManager is not { } shots || Presenter is not { } body || Muzzle() is not { } muzzle)
            return;
        SetAnimatorTrigger(ShootHash, true);
        shots.SniperShoot(body.ID, config, muzzle);
    }

    public void MeleeFight()
    {
        // The fight state hands the ground step to the fight controller, and allowing shots again
        // ends a shield block early.
        inFightState = true;
        isAllowToShoot = true;
    }

    /// <summary>A melee hit: a Range-armed NPC always flinches, others on 51 of 100 rolls.</summary>
    public void MeleeHitted()
    {
        MeleeHitReactions++;
        if (!IsSetuped)
            return;
        int roll = RandomSource.Range(0, 100);
        // Rolls run from 0 to 99 and 0 to 50 pass, which makes 51.
        if (!CurrentWeaponIsRanged && roll > HitStanInMeleeFightProbability)
            return;
        // The variant, 0 to 6, is set before the trigger so that it is in place when the animator
        // reacts.
        SetAnimatorFloat(MeleeHittedTypeHash, RandomSource.Range(0, MeleeHitAnimationCount), 0f);
        SetAnimatorTrigger(MeleeHittedHash, true);
    }

    /// <summary>A shot hit the NPC: a shield bearer holds its shield up and stops shooting for a while.</summary>
    public void StartBlockProcess(Transform? voice)
    {
        BlockReactions++;
        if (!Status.NPCInfo.useShield)
            return;
        isAllowToShoot = false;
        // Each further hit restarts the cooldown, so steady fire keeps the shield up.
        lastShootAttackedTime = Time.ScaledTime;
    }

    /// <summary>True while the NPC may shoot.</summary>
    public bool IsShootHitted() => isAllowToShoot;

    private void UpdateShootHittedState()
    {
        if (!Status.NPCInfo.useShield || !IsSetuped)
            return;
        // A dance lowers the shield in the animator only; isAllowToShoot stays as it is until the
        // dance ends.
        if (statusEffectManager?.IsThisStatusActive(Status.NPCID, DanceStatus) ?? false)
        {
            SetBool(ShootHittedHash, false);
            return;
        }
        // A hit at 10 seconds allows shooting again from 13 seconds on.
        if (Time.ScaledTime - lastShootAttackedTime >= ShootHitCooldown)
            isAllowToShoot = true;
        SetBool(ShootHittedHash, !isAllowToShoot);
    }

    /// <summary>
    /// A fraction of full health and not a number up to 100: 30 damage in the last second at 120
    /// maximum health gives 0.25.
    /// </summary>
    public float GetDamagePercentTakenPerSecond() =>
        IsSetuped ? Status.GetDamagePerLastSecond() / Status.NPCInfo.maxHealth : 0f;
}
