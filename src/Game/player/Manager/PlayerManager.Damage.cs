using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player.StatusEffectHelper;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Player;

// Everything that hurts the player: hits queued on arrival and applied in the frame tick, explosions, damage zones,
// contacts and status effects, turned into armour and health losses with the last-resort rescues.
public sealed partial class PlayerManager : IHitReceiverManager, IMeleeHitReceiverManager, IExplodableManager, IVoidZoneReactable,
    ICollisionEnterManager, IStatusEffectReceiverManager
{
    public const float DamageToArmorReducer = 3f;
    public const float MinimumHPValue = 0.001f;
    public const string SmallMedkitItem = "Item/SmallMedkit";
    public const string ExplosionDefenceStat = "Stat/Defence/Explosions";
    public const string SlowEffect = "Slow";
    public const string FlameEffect = "Flame";
    public const string PoisonEffect = "Poison";

    private static readonly Color PlayerBlood = new(1f, 1f, 1f, 1f);
    private static readonly Color TransformerBlood = new(0f, 0f, 0f, 1f);

    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private IMedKitHolder? medKitHolder = null;
    [Inject] private IDontDieManager? dontDieManager = null;
    [Inject] private INPCFightQueries? npcFightQueries = null;

    private readonly List<DamageReducer> damageReducers = new(16);
    private readonly LastHit lastHit = new();
    private QueueExecuter<HitParams>? rangedHits;
    private QueueExecuter<HitParams>? meleeHits;
    private SlowingStatusPlayerHelper slowingStatusPlayerHelper = new();
    private BurningStatusPlayerHelper burningStatusPlayerHelper = new();
    private PoisonedStatusPlayerHelper poisonedStatusPlayerHelper = new();
    private int lastHitSourceId = -1;
    private DamageType lastHitDamageType;
    private bool hasRecordedHit;

    /// <summary>
    /// Called for every applied hit, explosion and damage zone with its source and damage type, so the respawn choice
    /// can tell a drowning or a police kill from an ordinary death.
    /// </summary>
    partial void OnPlayerHitRecorded(int sourceId, DamageType damageType);

    /// <summary>Source of the last applied hit, explosion or damage zone (-1 before any).</summary>
    public int LastHitSourceId => lastHitSourceId;

    public DamageType LastHitDamageType => lastHitDamageType;

    /// <summary>The last blow was water: a death now is a drowning.</summary>
    public bool IsLastHitDrowning => hasRecordedHit && lastHitDamageType == DamageType.Water;

    public LastHit GetLastHitInfo() => lastHit;

    /// <summary>Puts the reduction data in force at the next rebuild (stats recalculation, archetype change).</summary>
    public void SetPlayerReduceDamageConfig(PlayerDamageReduceConfig damageReduceConfig) => currentReduceConfig = damageReduceConfig;

    public IReadOnlyList<DamageReducer> DamageReducers => damageReducers;

    private void StartDamageIntake()
    {
        rangedHits = new QueueExecuter<HitParams>(ApplyHit, CanApplyHits);
        meleeHits = new QueueExecuter<HitParams>(ApplyMeleeHit, CanApplyHits);
        if (binderyContext is not null)
        {
            slowingStatusPlayerHelper = binderyContext.InjectDependenciesTo(slowingStatusPlayerHelper);
            burningStatusPlayerHelper = binderyContext.InjectDependenciesTo(burningStatusPlayerHelper);
            poisonedStatusPlayerHelper = binderyContext.InjectDependenciesTo(poisonedStatusPlayerHelper);
        }
        if (commonGameView is null) LogMissing("ICommonGameView", "hits show no blood flash");
        if (medKitHolder is null) LogMissing("IMedKitHolder", "a medical kit never saves the player");
        if (dontDieManager is null) LogMissing("IDontDieManager", "the player is never offered to stay alive");
        // Expected until the NPC manager comes, so it is news, not a warning.
        if (npcFightQueries is null)
            EngineLog.Info("PlayerManager: the scene has no INPCFightQueries (the NPC manager) yet, so team-mates do not turn on whoever shoots the player.");
    }

    /// <summary>The frame's hits, ranged first; what cannot be applied now is dropped, not kept for later.</summary>
    internal void UpdateHitQueues()
    {
        rangedHits?.UpdateProcess();
        meleeHits?.UpdateProcess();
    }

    // A player at no health takes no more hits even before his death has been announced.
    private bool CanApplyHits() =>
        IsPlayerAlive() && currentHP > 0f && !(gameConditionManager?.IsCutScenePlaying() ?? false);

    public void Hit(HitParams hitParams)
    {
        if (IsSelfHit(hitParams)) return;
        rangedHits?.Add(hitParams);
    }

    public void HitMelee(HitParams hitParams)
    {
        if (IsSelfHit(hitParams)) return;
        meleeHits?.Add(hitParams);
    }

    // The player's own shots hurt him only through their effects (a burning floor, a gas cloud).
    private bool IsSelfHit(in HitParams hitParams) => hitParams.OtherId == playerID && !hitParams.HitByEffect;

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => IsPlayerAlive();

    private void ApplyHit(HitParams hit)
    {
        float damage = hit.Damage * FactorFor(hit.DamageType);
        float now = Time.ScaledTime;
        lastHit.SetHit(damage, hit.OtherId, now, hit.HitPos, hit.HitDir, hit.DamageType);
        ApplyDamage(damage, hit.DamageType);
        currentActorProcessor?.PlayerHit(damage, hit.EquilibriumDamage, hit.DamageType, hit.HitPos, hit.HitDir);
        if (damage > 0f) EmitBlood();
        lastHitTime = now;
        RecordHit(hit.OtherId, hit.DamageType);
        npcFightQueries?.AddTargetForTeammate(hit.OtherId);
    }

    // Melee goes unreduced, and the flash comes before the body's reaction.
    private void ApplyMeleeHit(HitParams hit)
    {
        float now = Time.ScaledTime;
        lastHit.SetHit(hit.Damage, hit.OtherId, now, hit.HitPos, hit.HitDir, hit.DamageType);
        ApplyDamage(hit.Damage, hit.DamageType);
        if (hit.Damage > 0f) EmitBlood();
        currentActorProcessor?.PlayerHit(hit.Damage, hit.EquilibriumDamage, hit.DamageType, hit.HitPos, hit.HitDir);
        lastHitTime = now;
        RecordHit(hit.OtherId, hit.DamageType);
    }

    public void Explode(ExplodeParams explodeParams)
    {
        if (explodeParams.Id != playerID) return;
        currentActorProcessor?.PlayerExplode(explodeParams.ExplosionDirection, explodeParams.DamageType, explodeParams.Force, (int)explodeParams.ApplyForceMode);
        float damage = explodeParams.Damage * FactorForStat(ExplosionDefenceStat);
        ApplyDamage(damage, explodeParams.DamageType);
        lastHitTime = Time.ScaledTime;
        RecordHit(explodeParams.OtherId, explodeParams.DamageType);
    }

    public void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint)
    {
        if (targetID != playerID) return;
        float reduced = damage * FactorFor(damageType);
        ApplyDamage(reduced, damageType);
        currentActorProcessor?.PlayerHit(reduced, 0f, damageType, closestPoint, Vector3.UnitY);
        if (reduced > 0f) EmitBlood();
        lastHitTime = Time.ScaledTime;
        RecordHit(zoneOwnerID, damageType);
    }

    public void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
        if (ownerID != playerID || ownerID == otherID) return;
        currentActorProcessor?.PlayerEnterInCollision(ownerID, otherID, collision);
    }

    private void RecordHit(int sourceId, DamageType damageType)
    {
        if (playerCurrentGameCondition == PlayerGameCondition.Dead) return;
        hasRecordedHit = true;
        lastHitSourceId = sourceId;
        lastHitDamageType = damageType;
        OnPlayerHitRecorded(sourceId, damageType);
    }

    private void EmitBlood() => commonGameView?.EmitUIBlood(IsPlayerTransformer() ? TransformerBlood : PlayerBlood);

    // ---- reduction, armour, health ----------------------------------------------------------------

    /// <summary>The reducers in force from the current data; a reducer read from a stat takes min(1, its default + the stat).</summary>
    private void RebuildDamageReducers()
    {
        damageReducers.Clear();
        foreach (var reducer in currentReduceConfig?.damageReducers ?? [])
        {
            float value = HasStat(reducer.Stat) ? MathF.Min(1f, reducer.DefaultValue + Stat(reducer.Stat)) : reducer.StatValue;
            damageReducers.Add(new DamageReducer { Stat = reducer.Stat, DamageTypes = reducer.DamageTypes, DefaultValue = reducer.DefaultValue, StatValue = value });
        }
    }

    /// <summary>The share of damage of that type that lands: 1 − the first covering reducer's value, 1 when none covers it.</summary>
    public float FactorFor(DamageType damageType)
    {
        // PERF: per hit; plain loops, no delegate.
        for (int i = 0; i < damageReducers.Count; i++)
        {
            var types = damageReducers[i].DamageTypes;
            for (int j = 0; j < types.Length; j++)
            {
                if (types[j] == damageType) return 1f - damageReducers[i].StatValue;
            }
        }
        return 1f;
    }

    public float FactorForStat(string statId)
    {
        for (int i = 0; i < damageReducers.Count; i++)
        {
            if (string.Equals(damageReducers[i].Stat, statId, StringComparison.Ordinal)) return 1f - damageReducers[i].StatValue;
        }
        return 1f;
    }

    /// <summary>
    /// Armour takes its share of the blow at a third of the cost; what the armour cannot cover goes to health at the
    /// full rate. Water and collisions go past the armour.
    /// </summary>
    private void ApplyDamage(float damage, DamageType damageType)
    {
        var (healthDamage, armorDamage) = SplitArmorDamage(damage, damageType, armorProcentDamageAbsorb, currentArmor);
        ChangeArmor(-armorDamage);
        DecreaseHP(healthDamage);
    }

    /// <summary>The health and armour a blow costs at that armour share against that much armour.</summary>
    public static (float Health, float Armor) SplitArmorDamage(float damage, DamageType damageType, float armorShare, float currentArmor)
    {
        if (currentArmor <= 0f || damageType is DamageType.Water or DamageType.Collision) return (damage, 0f);
        // Above 1 the share would turn a blow into healing.
        float share = Math.Clamp(armorShare, 0f, 1f);
        float healthDamage = damage - share * damage;
        float armorDamage = share * damage / DamageToArmorReducer;
        if (armorDamage > currentArmor) healthDamage += (armorDamage - currentArmor) * DamageToArmorReducer;
        return (healthDamage, armorDamage);
    }

    private void DecreaseHP(float damage)
    {
        bool godMode = dontDieManager?.IsPlayerGodMode() ?? false;
        if (currentHP <= 0f || godMode) return;
        if (!Immortal() && currentHP - damage <= 0f)
        {
            float before = currentHP;
            currentHP = MinimumHPValue;
            float instant = medKitHolder?.GetInstantlyRestoredHP() ?? 0f;
            if (before - damage + instant > 0f && medKitHolder is not null && !medKitHolder.IsRegenActive() &&
                inventoryManager is not null && inventoryManager.CanUseUsableItem(SmallMedkitItem) && inventoryManager.UseExtraUsable(SmallMedkitItem))
            {
                ChangeHP(before - damage, false);
                return;
            }
            // Health waits at the minimum while the offer is open; a refusal takes the blow after all.
            if (dontDieManager is not null && OfferToStayAlive(dontDieManager, damage)) return;
        }
        ChangeHP(-damage, false);
    }

    // PERF: apart, so the refusal's closure is made only for a lethal blow, not on every hit.
    private bool OfferToStayAlive(IDontDieManager offer, float damage) => offer.TrySavePlayer(() => ChangeHP(-damage, false));

    // ---- status effects ---------------------------------------------------------------------------

    public void UpdateStatusEffect(StatusEffectStuff stuff)
    {
        if (gameConditionManager?.IsCutScenePlaying() ?? false) return;
        switch (stuff.StatusEffectType)
        {
            case SlowEffect when stuff is SlowingStatusEffectStuff slowing:
                slowingStatusPlayerHelper.UpdateStatusEffect(slowing, this);
                break;
            case FlameEffect when stuff is BurningStatusEffectStuff burning:
                burningStatusPlayerHelper.UpdateStatusEffect(burning, this);
                break;
            case PoisonEffect when stuff is PoisonedStatusEffectStuff poisoned:
                poisonedStatusPlayerHelper.UpdateStatusEffect(poisoned, this);
                break;
        }
    }

    public bool RemoveStatusEffect(StatusEffectStuff stuff)
    {
        switch (stuff.StatusEffectType)
        {
            case SlowEffect when stuff is SlowingStatusEffectStuff slowing:
                slowingStatusPlayerHelper.RemoveStatusEffect(slowing, this);
                break;
            case FlameEffect when stuff is BurningStatusEffectStuff burning:
                burningStatusPlayerHelper.RemoveStatusEffect(burning, this);
                break;
            case PoisonEffect when stuff is PoisonedStatusEffectStuff poisoned:
                poisonedStatusPlayerHelper.RemoveStatusEffect(poisoned, this);
                break;
        }
        return true;
    }

    public bool IsIgnoreStatusEffect(int id, string effectType) => dontDieManager?.IsPlayerGodMode() ?? false;
}
