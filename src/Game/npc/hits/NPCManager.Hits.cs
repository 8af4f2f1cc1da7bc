using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.NPC;

// Hits and death: the two queue drains, health and balance, scared civilians, the player's crimes and experience,
// hit effects and sounds, kill counting and the hit and death facts.
public sealed partial class NPCManager
{
    public const string KillsCountKey = "KillsCount";
    public const string KillsCountProperty = "kills_count";
    public const string TelekineticStatus = "Telekinetic";
    public const string HeatStatus = "Heat";
    // Until the player's weapon manager remembers the last weapon used, kills are made with the fists.
    public const string FistWeaponName = "Fist";
    public const float DeadlyFreezeAmount = 0.2f;

    [Inject] private IFactManager? factManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private IExplosionManager? explosionManager = null;
    [Inject] private IExpManager? expManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IAnalyticsManager? analyticsManager = null;
    [Inject] private ITutorialConditions? tutorialConditions = null;
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;
    [Inject] private IStatusEffectManager? statusEffectManager = null;
    [Inject] private IPickupManager? pickupManager = null;
    [Inject] private IBrawlScoreManager? brawlScoreManager = null;
    [Inject] private IDontDieManager? dontDieManager = null;

    /// <summary>The effect by material; set in the editor, "Hit/Blood" for a material not listed.</summary>
    public List<HitVisualEffect> hitVisualEffects =
    [
        new(HitableType.Blood, VisualEffectType.HitBlood),
        new(HitableType.Mechanism, VisualEffectType.HitSparks),
    ];

    private readonly SimpleDirectedVFXParameters hitVFXParams = new();

    private void CheckHits() => DrainHits(melee: false);

    private void CheckMeleeHits() => DrainHits(melee: true);

    private void DrainHits(bool melee)
    {
        if (melee)
            RequeueRefusedRescues();
        if (containers.Count == 0)
            return;
        var ids = NPCIDListPool.GetSnapshot(containers);
        try
        {
            foreach (var id in ids)
            {
                if (!containers.TryGetValue(id, out var container))
                    continue;
                var queue = melee ? container.HitsMeleeOrders : container.HitsOrders;
                // A hit queued while draining is applied in the same drain; stop once the NPC leaves the registry.
                while (IsRegistered(id, container) && queue.TryDequeue(out var hit))
                {
                    if (melee)
                        ApplyMeleeHit(container, hit);
                    else
                        ApplyHit(container, hit);
                }
            }
        }
        finally
        {
            NPCIDListPool.Return(ids);
        }
    }

    // A hit put back after a refused rescue goes in before the next melee drain, never into the one that runs now.
    private void RequeueRefusedRescues()
    {
        foreach (var (container, hit) in refusedRescueHits)
        {
            if (container.Status is { } status && IsRegistered(status.NPCID, container))
                container.HitsMeleeOrders.Enqueue(hit);
        }
        refusedRescueHits.Clear();
    }

    private readonly List<(NPCContainer Container, HitParams Hit)> refusedRescueHits = new(2);

    private bool IsRegistered(int id, NPCContainer container) =>
        containers.TryGetValue(id, out var current) && ReferenceEquals(current, container);

    private bool IsPlayerHit(int otherId) =>
        playerManager is not null && otherId != RuntimeIDUtils.UndefinedID && (otherId == playerManager.GetPlayerID() || playerManager.IsCarIDPlayer(otherId));

    private bool IsPlayerOwnId(int otherId) => playerManager is not null && otherId != RuntimeIDUtils.UndefinedID && otherId == playerManager.GetPlayerID();

    private void ApplyHit(NPCContainer c, HitParams h)
    {
        if (c.IsDestroyed || c.Status is not { } status)
            return;
        AppliedHits.Add((CallOrder.Next(), false, status.NPCID));
        status.AttackedByID(h.OtherId);
        HitCry(c, status);
        status.DamageNPC(h.Damage);
        var fact = MakeHitFact(c, status, h);
        status.LastHit.SetHit(h.Damage, h.OtherId, Time.ScaledTime, h.HitPos, h.HitDir, h.DamageType);

        var info = status.NPCInfo;
        if (info.fraction == FractionType.Civilian && h.DamageType is not (DamageType.Blunt or DamageType.Slice) && !info.isNeverPanic && c.Controller is { } controller)
            controller.isScared = true;
        if (info.npcPrototype == NPCPrototype.Fly && status.FreezeAmount > FrozenFlyNpcDropThreshold)
            ChangeNPCState(c, NPCState.Ragdoll);
        if (c.IsDestroyed)
            return;

        bool wasDie;
        bool telekinetic = false;
        if (status.CurrentHP <= 0f && !status.IsDead)
        {
            telekinetic = ApplyDeadlyHit(c, status, h, ref fact);
            wasDie = true;
        }
        else
        {
            DropNpcToRagdollByHit(c, status, h);
            wasDie = false;
        }
        if (c.IsDestroyed)
            return;

        if (IsNeedKickRagdoll(c.CurrentState, h.DamageType))
        {
            KickRagdoll(c);
            if (c.IsDestroyed)
                return;
        }

        EmitHitParticle(h.DamageType, h.HitPos, h.HitDir, info.hitableType, h.Damage);
        fact.NPCWasDie = wasDie;
        bool isPlayerHit = IsPlayerHit(h.OtherId);
        if (isPlayerHit || telekinetic)
            ApplyPlayersHit(status, h, wasDie, ref fact);
        fact.DamageType = h.DamageType;
        factManager?.SendEvent(fact);
        if (isPlayerHit && !wasDie)
            lastNpcContainer = c;
    }

    /// <returns>Whether the kill was telekinetic.</returns>
    private bool ApplyDeadlyHit(NPCContainer c, NPCStatus status, HitParams h, ref HitNPCContainer fact)
    {
        // A frozen NPC dies frozen.
        if (status.FreezeAmount > DeadlyFreezeAmount)
            status.LastHit.DamageType = DamageType.Ice;
        NPCDie(c, h);
        bool telekinetic = statusEffectManager is not null
            && (statusEffectManager.IsThisStatusActive(h.OtherId, TelekineticStatus) || statusEffectManager.IsThisStatusActive(h.OwnerId, TelekineticStatus));
        if (telekinetic)
            fact.IsPlayerKill = true;
        return telekinetic;
    }

    private void DropNpcToRagdollByHit(NPCContainer c, NPCStatus status, HitParams h)
    {
        status.CurrentEqulibriumPoints -= h.EquilibriumDamage * (1f - status.NPCInfo.equilibriumResistance);
        if (h.EquilibriumDamage > 0f && status.CurrentEqulibriumPoints <= 0f)
        {
            c.Presenter?.SaveBonesCache();
            ChangeNPCState(c, NPCState.Ragdoll);
        }
    }

    private void ApplyPlayersHit(NPCStatus status, HitParams h, bool wasDie, ref HitNPCContainer fact)
    {
        var weapon = playerWeaponManager?.GetEquippedWeaponConfig(ShotSlot.Shoot);
        fact.WeaponName = WeaponNameOf(weapon);
        fact.IsPlayerKill = true;
        fact.PlayerVehicleKill = playerManager is not null && h.OtherId != RuntimeIDUtils.UndefinedID && playerManager.IsCarIDPlayer(h.OtherId);
        if (wasDie)
        {
            SendKillAnalytics(fact);
            ReportCrime(Criminal.KillNPC, h.OwnerId);
            GiveKillExperience(status.NPCInfo);
            fact.WeaponType = weapon?.WeaponType ?? WeaponType.None;
        }
        else if (!status.IsDead)
        {
            ReportCrime(h.DamageType is DamageType.Blunt or DamageType.Slice ? Criminal.MeleeHitNPC : Criminal.RangeHitNPC, h.OwnerId);
        }
    }

    private void ApplyMeleeHit(NPCContainer c, HitParams h)
    {
        if (c.IsDestroyed || c.Status is not { } status)
            return;
        if (TrySaveTeammate(c, status, h))
            return;
        AppliedHits.Add((CallOrder.Next(), true, status.NPCID));
        status.AttackedByID(h.OtherId);
        if (c.CurrentState == NPCState.Ragdoll)
            c.RagdollController?.StopStandUp();
        status.DamageNPC(h.Damage);
        HitCry(c, status);
        if (h.Damage > 0f)
            EmitMeleeHitParticle(h.HitPos, h.DamageType, c, status.NPCInfo);

        var fact = MakeHitFact(c, status, h);
        bool isPlayerHit = IsPlayerHit(h.OtherId);
        fact.WeaponName = WeaponNameOf(playerWeaponManager?.GetEquippedWeaponConfig(ShotSlot.Shoot));

        bool wasDie = false;
        if (status.CurrentHP <= 0f && !status.IsDead)
        {
            NPCDie(c, h);
            wasDie = true;
        }
        else if (c.CurrentState != NPCState.Ragdoll)
        {
            if (!Maths.Approximately(h.Damage, 0f))
                c.Controller?.MeleeHitted();
            DropNpcToRagdollByHit(c, status, h);
        }
        fact.NPCWasDie = wasDie;

        if (IsPlayerOwnId(h.OtherId) && h.Damage > 0f)
        {
            if (wasDie)
            {
                SendKillAnalytics(fact);
                ReportCrime(Criminal.KillNPC, h.OwnerId);
                GiveKillExperience(status.NPCInfo);
            }
            else if (!status.IsDead)
            {
                // A blow at a body already down is no assault, as for the player's other hits: the last punches of a
                // fight land on the corpse after the police were let back in.
                ReportCrime(Criminal.MeleeHitNPC, h.OwnerId);
            }
        }

        status.LastHit.SetHit(h.Damage, h.OtherId, Time.ScaledTime, h.HitPos, h.HitDir, h.DamageType);
        factManager?.SendEvent(fact);
        if (isPlayerHit && !wasDie)
            lastNpcContainer = c;
    }

    /// <summary>Whether the teammate's rescue swallows the hit.</summary>
    private bool TrySaveTeammate(NPCContainer c, NPCStatus status, HitParams h)
    {
        if (status.DefaultBehaviour is not (NPCBehaviourType.Teammate or NPCBehaviourType.CowardlyTeammate or NPCBehaviourType.MoveToTargetTeammate))
            return false;
        if (dontDieManager is null)
            return false;
        if (dontDieManager.IsMateGodMode())
            return true;
        if (status.CurrentHP - h.Damage >= 0f)
            return false;
        bool offered = OfferRescue(dontDieManager, c, status, h);
        if (!offered)
            return false;
        status.CurrentHP = 0.001f;
        return true;
    }

    // Its own method: the lambdas' captures would otherwise be allocated on every melee hit, rescue or not.
    private bool OfferRescue(IDontDieManager dontDie, NPCContainer c, NPCStatus status, HitParams h)
    {
        var info = status.NPCInfo;
        int id = status.NPCID;
        return dontDie.TrySaveMate(
            onAccept: () =>
            {
                status.CurrentHP = info.maxHealth;
                questDataAdapter?.UpdateSliderValues(info.maxHealth, info.maxHealth);
                statusEffectManager?.RemoveTargetStatusEffects(id, null);
            },
            onRefuse: () => refusedRescueHits.Add((c, h)));
    }

    /// <summary>Death is final: later hits lower health and send facts, but never run this again.</summary>
    private void NPCDie(NPCContainer c, HitParams h)
    {
        if (c.Status is not { } status)
            return;
        var info = status.NPCInfo;
        if (c.Controller is { } controller)
            controller.CurrentMapIcon = MapIconType.None;
        status.IsDead = true;
        status.NPCDieTime = Time.ScaledTime;
        brawlScoreManager?.OnBrawlAction(info.npcName);
        DropPickupOnDie(c, info);

        var lastType = status.LastHit.DamageType;
        if (c.CurrentState == NPCState.Ragdoll)
        {
            c.RagdollController?.StopStandUp();
            if (info.IsNeedSpecialRagdoll(lastType))
                ChangeModelToSpecialRagdoll(c, lastType);
        }
        else
        {
            if (c.CurrentState == NPCState.Aerostat && info.IsNeedSpecialRagdoll(lastType))
                ChangeModelToSpecialRagdoll(c, lastType);
            c.Presenter?.SaveBonesCache();
            ChangeNPCState(c, NPCState.Ragdoll);
        }

        if (!string.IsNullOrEmpty(info.vocalizeDeath) && c.Presenter is { } body)
            soundManager?.Play(info.vocalizeDeath, body.Transform.SceneObject, 0f);
        EmitDieExplosionEffect(c, status, info);
        RemoveUnconscious(c);
        var position = c.Presenter?.Transform.Position ?? Vector3.Zero;
        factManager?.SendEvent(new DeadNPCContainer(status.NPCID, h.OtherId, info.npcName, info.fraction, position, IsPlayerOwnId(h.OtherId), h.DamageType));
    }

    private void HitCry(NPCContainer c, NPCStatus status)
    {
        if (status.IsDead || RandomSource.Value > HitVocalizeChance)
            return;
        float now = Time.ScaledTime;
        if (now - status.LastHittedSoundTime <= SoundCooldownTime)
            return;
        if (!string.IsNullOrEmpty(status.NPCInfo.vocalizeHit) && c.Presenter is { } body)
            soundManager?.Play(status.NPCInfo.vocalizeHit, body.Transform.SceneObject, 0f);
        status.LastHittedSoundTime = now;
    }

    private HitNPCContainer MakeHitFact(NPCContainer c, NPCStatus status, HitParams h) =>
        new(h.OwnerId, h.OtherId, status.CurrentHP, status.NPCInfo.maxHealth, status.NPCInfo.fraction,
            c.Presenter?.Transform.Position ?? Vector3.Zero, isPlayerKill: IsPlayerOwnId(h.OtherId));

    /// <summary>A ragdoll or a balloon's body flies from blows; fire and the like leave it lying.</summary>
    public static bool IsNeedKickRagdoll(NPCState state, DamageType damageType) =>
        state is NPCState.Ragdoll or NPCState.Aerostat
        && damageType is DamageType.Blunt or DamageType.Slice or DamageType.Kick or DamageType.Energy or DamageType.Bullet or DamageType.Explosion;

    private void EmitHitParticle(DamageType type, Vector3 position, Vector3 direction, HitableType hitableType, float damage)
    {
        switch (type)
        {
            case DamageType.Blunt:
                PlayEffect(GetVisualEffect(hitableType), position, -direction);
                PlaySound("Hit/Melee/Body", position);
                break;
            case DamageType.Kick:
                PlaySound("Hit/Melee/Body", position);
                break;
            case DamageType.Slice:
                PlayEffect(GetVisualEffect(hitableType), position, -direction);
                PlaySound("Hit/Melee/BodyWeaponSlice", position);
                break;
            case DamageType.Collision:
                if (damage > MinDamageForHitSound)
                    PlaySound("Hit/BodyToBody", position);
                break;
            case DamageType.Bullet:
                PlayEffect(GetVisualEffect(Maths.Approximately(damage, 0f) ? HitableType.Mechanism : hitableType), position, -direction);
                PlaySound("Hit/Bullet/Body", position);
                break;
            case DamageType.Dance:
                PlayEffect(VisualEffectType.DanceHit, position, -direction);
                break;
        }
    }

    private void EmitMeleeHitParticle(Vector3 position, DamageType type, NPCContainer c, NPCInfo info)
    {
        var forward = c.Presenter?.ModelObject.Transform.Forward ?? Vector3.UnitZ;
        switch (type)
        {
            case DamageType.Blunt:
                PlayEffect(GetVisualEffect(info.hitableType), position, -forward);
                PlaySound(info.isTransformer ? "Hit/Melee/Metal" : "Hit/Melee/Body", position);
                break;
            case DamageType.Slice:
                PlayEffect(GetVisualEffect(info.hitableType), position, -forward);
                PlaySound(info.isTransformer ? "Hit/Melee/MetalvsBlade" : "Hit/Melee/BodyWeaponSlice", position);
                break;
            case DamageType.Collision:
                if (c.Presenter is { } body)
                    soundManager?.Play("Hit/BodyToBody", body.Transform.SceneObject, 0f);
                break;
        }
    }

    /// <summary>The effect of the first entry for that material; "Hit/Blood" when none is listed.</summary>
    public string GetVisualEffect(HitableType hitableType)
    {
        foreach (var entry in hitVisualEffects)
        {
            if (entry.HitableType == hitableType)
                return entry.VisualEffect;
        }
        return VisualEffectType.HitBlood;
    }

    private void PlayEffect(string effect, Vector3 position, Vector3 direction)
    {
        if (vfxManager is null)
            return;
        hitVFXParams.Set(effect);
        hitVFXParams.Set(position, direction);
        vfxManager.PlayEffect(hitVFXParams);
    }

    private void PlaySound(string sound, Vector3 position) => soundManager?.Play(sound, position, 0f);

    private void DropPickupOnDie(NPCContainer c, NPCInfo info)
    {
        if (string.IsNullOrEmpty(info.lootInfo) || pickupManager is null || c.Presenter is not { } body)
            return;
        if (!LootInfos.Default.TryGet(info.lootInfo, out var loot))
        {
            LogOnce("loot:" + info.lootInfo, $"NPCManager: NPC '{info.npcName}' drops loot '{info.lootInfo}', which {LootInfos.AssetName} does not hold; it drops nothing.");
            return;
        }
        pickupManager.DropLoot(loot, body.SourcePosition, LootYOffset, LootMinSpreadForce, LootMaxSpreadForce);
    }

    private void EmitDieExplosionEffect(NPCContainer c, NPCStatus status, NPCInfo info)
    {
        if (explosionManager is null || c.Presenter is not { } body)
            return;
        if (statusEffectManager is not null && statusEffectManager.IsThisStatusActive(status.NPCID, HeatStatus) && status.LastHit.DamageType == DamageType.Heat)
            explosionManager.InitExplosion(RuntimeIDUtils.UndefinedID, ExplosionType.HumanPuff, body.SourcePosition);
        else if (info.npcPrototype == NPCPrototype.Fly)
            explosionManager.InitExplosion(RuntimeIDUtils.UndefinedID, ExplosionType.FlyNPCPuff, body.SourcePosition);
    }

    private void SendKillAnalytics(HitNPCContainer fact)
    {
        if (tutorialConditions is not null && tutorialConditions.IsTutorialActive())
            return;
        // Counted only with a known weapon; the fists stand in until the weapon manager names the last one used.
        string weaponName = fact.PlayerVehicleKill ? "vehicle" : FistWeaponName;
        if (string.IsNullOrEmpty(weaponName) || preferenceManager is null)
            return;
        int count = preferenceManager.LoadValue(KillsCountKey, 0) + 1;
        preferenceManager.SaveValue(KillsCountKey, count);
        analyticsManager?.SetUserProperty(AnalyticsEventType.KillSum, KillsCountProperty, count.ToString(CultureInfo.InvariantCulture));
    }

    private void ReportCrime(Criminal criminal, int victimId)
    {
        if (holdingForceManager is not null && playerManager is not null)
            holdingForceManager.PlayerCreateCriminal(criminal, victimId, playerManager.GetPlayerPosition());
    }

    private void GiveKillExperience(NPCInfo info)
    {
        if (expManager is null)
            return;
        if (info.fraction == FractionType.Undead)
            expManager.AddExperience(ExperienceGainEventType.KillZombie);
        else
            expManager.AddExperience(info.expForKill);
    }

    private static string WeaponNameOf(IWeapon? weapon) => weapon switch
    {
        IPlayerWeapon named => named.GetName(),
        IInfo info => info.GetName(),
        _ => string.Empty,
    };
}
