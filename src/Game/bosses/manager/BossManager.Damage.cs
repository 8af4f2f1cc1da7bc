using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Ability.Kick;
using Ulvar.Engine;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss;

public sealed partial class BossManager
{
    public const string HitDanceEffect = "Hit/Dance";
    public const string MeleeBodySound = "Hit/Melee/Body";
    public const string SliceBodySound = "Hit/Melee/BodyWeaponSlice";
    public const string BodyToBodySound = "Hit/BodyToBody";
    public const string BulletBodySound = "Hit/Bullet/Body";

    // ---- receivers -------------------------------------------------------------------------------

    public void Hit(HitParams hitParams)
    {
        if (Find(hitParams.OwnerId) is not { } c)
            return;
        PlayHitEffect(hitParams.DamageType, hitParams.HitPos, hitParams.HitDir, hitParams.Damage, c);
        Damage(c, hitParams.Damage, hitParams.DamageType);
    }

    public void HitMelee(HitParams hitParams)
    {
        if (Find(hitParams.OwnerId) is not { } c)
            return;
        if (hitParams.Damage > 0f)
            PlayHitEffect(hitParams.DamageType, hitParams.HitPos, hitParams.HitDir, hitParams.Damage, c);
        Damage(c, hitParams.Damage, hitParams.DamageType);
    }

    /// <summary>Bosses take the explosion's damage but not its push.</summary>
    public void Explode(ExplodeParams explodeParams)
    {
        if (Find(explodeParams.Id) is { } c)
            Damage(c, explodeParams.Damage, explodeParams.DamageType);
    }

    public void Kick(int id, KickParametrs parameters, Vector3 kickPos, Vector3 kickDir)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (Find(id) is { } c)
            Damage(c, parameters.Damage, DamageType.Blunt);
    }

    public void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint)
    {
        if (Find(targetID) is { } c)
            Damage(c, damage, damageType);
    }

    public void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
        if (Find(ownerID) is { } c)
            c.Controller.OnCollision(otherID);
    }

    /// <summary>Bosses cannot be dragged.</summary>
    public void Drag(int id, Vector3 atPosition, Vector3 velocity)
    {
    }

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => Find(targetID) is { BossStatus.IsDead: false };

    // ---- status effects --------------------------------------------------------------------------

    public void UpdateStatusEffect(StatusEffectStuff stuff)
    {
        ArgumentNullException.ThrowIfNull(stuff);
        if (Find(stuff.TargetID) is not { } c)
            return;
        switch (stuff)
        {
            case BurningStatusEffectStuff burning when stuff.StatusEffectType == StatusEffectType.Flame:
                burningStatusBossHelper?.UpdateStatusEffect(burning, c);
                break;
            case PoisonedStatusEffectStuff poison when stuff.StatusEffectType == StatusEffectType.Poison:
                poisonStatusBossHelper?.UpdateStatusEffect(poison, c);
                break;
            case HeatStatusEffectStuff heat when stuff.StatusEffectType == StatusEffectType.Heat:
                heatStatusBossHelper?.UpdateStatusEffect(heat, c);
                // The burst lowers health past the damage path; a boss it takes to 0 dies now, not at its next hit.
                if (c.BossStatus.CurrentHP <= 0f && !c.BossStatus.IsDead)
                    Death(c);
                break;
        }
    }

    public bool RemoveStatusEffect(StatusEffectStuff stuff)
    {
        ArgumentNullException.ThrowIfNull(stuff);
        if (Find(stuff.TargetID) is not { } c)
            return false;
        return stuff switch
        {
            BurningStatusEffectStuff burning when stuff.StatusEffectType == StatusEffectType.Flame => burningStatusBossHelper?.RemoveStatusEffect(burning, c) ?? true,
            PoisonedStatusEffectStuff poison when stuff.StatusEffectType == StatusEffectType.Poison => poisonStatusBossHelper?.RemoveStatusEffect(poison, c) ?? true,
            HeatStatusEffectStuff heat when stuff.StatusEffectType == StatusEffectType.Heat => heatStatusBossHelper?.RemoveStatusEffect(heat, c) ?? true,
            _ => true,
        };
    }

    public bool IsIgnoreStatusEffect(int id, string effectType) => !bossIds.Contains(id);

    // ---- damage and death ------------------------------------------------------------------------

    /// <summary>The one damage path: modificator, resistances, health, slider, fact, and death at 0.</summary>
    private void Damage(BossContainer c, float damage, DamageType damageType)
    {
        var status = c.BossStatus;
        var info = status.BossInfo;
        float modified = c.Controller.DamageModificator.ModifyDamage(damage);
        float taken = info.CalculateDamageByResistance(damageType, modified);
        status.CurrentHP -= taken;
        status.TimeLastDamageReceived = Time.ScaledTime;
        status.RecordedDamage += taken;
        if (!info.showHealthBarOnBoss)
            ShowSlider(status);
        factManager?.SendEvent(new HitBossContainer(status.CurrentHP * 100f / status.MaxHealth));
        if (status.CurrentHP <= 0f && !status.IsDead)
            Death(c);
    }

    private void Death(BossContainer c)
    {
        var status = c.BossStatus;
        var info = status.BossInfo;
        status.IsDead = true;
        status.DieTime = Time.ScaledTime;
        c.Controller.BossDie();
        brawlScoreManager?.OnBrawlAction(info.bossName);
        factManager?.SendEvent(new DeadBossContainer(info.bossName));
        if (info.GetLootInfo() is { } loot)
            pickupManager?.DropLoot(loot, c.GetInstancePosition(), LootYOffset, LootMinForce, LootMaxForce);
        ClearMusic();
        eventController?.RaiseEvent<BossEvent>(new BossEventParams(info.bossName, BossState.Killed));
    }

    private void PlayHitEffect(DamageType damageType, Vector3 position, Vector3 direction, float damage, BossContainer c)
    {
        switch (damageType)
        {
            case DamageType.Blunt:
                PlayHitVisual(LookUpHitEffect(c.BossStatus.BossInfo), position, direction);
                soundManager?.Play(MeleeBodySound, position, 0f);
                break;
            case DamageType.Slice:
                PlayHitVisual(LookUpHitEffect(c.BossStatus.BossInfo), position, direction);
                soundManager?.Play(SliceBodySound, position, 0f);
                break;
            case DamageType.Collision:
                if (damage > MinDamageForHitSound)
                    soundManager?.Play(BodyToBodySound, position, 0f);
                break;
            case DamageType.Bullet:
                PlayHitVisual(LookUpHitEffect(c.BossStatus.BossInfo), position, direction);
                soundManager?.Play(BulletBodySound, position, 0f);
                break;
            case DamageType.Dance:
                PlayHitVisual(HitDanceEffect, position, direction);
                break;
        }
    }

    /// <summary>The first effect for the boss's material in the first entry of its name that has one; else its default.</summary>
    public string LookUpHitEffect(BossInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        for (int i = 0; i < bossHitVisualEffects.Count; i++)
        {
            var entry = bossHitVisualEffects[i];
            if (entry.BossName != info.bossName)
                continue;
            for (int j = 0; j < entry.HitVisualEffect.Count; j++)
            {
                if (entry.HitVisualEffect[j].HitableType == info.hittableType)
                    return entry.HitVisualEffect[j].VisualEffect;
            }
        }
        return info.defaultHitEffect;
    }

    private void PlayHitVisual(string effect, Vector3 position, Vector3 direction)
    {
        if (vfxManager is null)
            return;
        hitVFXParams.Set(effect);
        hitVFXParams.Set(position, -direction);
        vfxManager.PlayEffect(hitVFXParams);
    }
}
