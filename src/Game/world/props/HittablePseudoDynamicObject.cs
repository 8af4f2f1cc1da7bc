using Brivok.Ulvar.Global.VFX;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>A street prop with hit points that breaks and vanishes when they run out.</summary>
public class HittablePseudoDynamicObject : PseudoDynamicObject
{
    public float maxHP = 100f;
    public bool destroyByImpact;
    public bool destroyOnDinamic;
    public PDOHitEffect[] hitEffects = [];
    public bool useDestroyEffect;
    public DestroyPDOEffect destroyEffect = new();

    private readonly SimpleDirectedVFXParameters hitVFX = new();

    private float currentHP;
    private bool isDestroyed;

    public int LastHitID { get; private set; } = -1;

    public float CurrentHP => currentHP;

    public bool IsBroken => isDestroyed;

    public override void SetUpPDO(PDOServices pdoServices, IPDOReceiver pdoReceiver)
    {
        base.SetUpPDO(pdoServices, pdoReceiver);
        currentHP = maxHP;
    }

    public override void Hit(HitParams hitParams)
    {
        if (isDestroyed) return;
        base.Hit(hitParams);
        foreach (var effect in hitEffects)
        {
            if (effect.DamageType != hitParams.DamageType) continue;
            Play(effect.HitEffect, effect.SoundEffect, hitParams.HitPos, hitParams.HitDir);
            break;
        }
        currentHP -= hitParams.Damage;
        LastHitID = hitParams.OtherId;
        if ((currentHP <= 0f || destroyByImpact) && !isDestroyed) Destroy();
    }

    public override void MakeDynamic(PDOInteractionTypes interactionType = PDOInteractionTypes.Any)
    {
        base.MakeDynamic(interactionType);
        if (PhysicsState == RigidbodyState.Dynamic && destroyOnDinamic && !isDestroyed) Destroy();
    }

    public override bool TryTogglePDO(bool status)
    {
        isDestroyed = !status;
        return base.TryTogglePDO(status);
    }

    public override void ResetPDO()
    {
        currentHP = maxHP;
        base.ResetPDO();
    }

    protected virtual void OnPDODestroy() => TryTogglePDO(false);

    private void Destroy()
    {
        isDestroyed = true;
        if (useDestroyEffect && SceneObject.ActiveSelf)
        {
            var at = destroyEffect.EffectPosition ?? Transform;
            Play(destroyEffect.HitEffect, destroyEffect.SoundEffect, at.Position + destroyEffect.DestroyShift, at.Forward);
        }
        OnPDODestroy();
    }

    private void Play(string visual, string sound, System.Numerics.Vector3 position, System.Numerics.Vector3 direction)
    {
        if (visual != PDOEffect.None && Services?.VFXManager is { } vfx)
        {
            hitVFX.EffectType = visual;
            hitVFX.Set(position, direction);
            vfx.PlayEffect(hitVFX);
        }
        if (sound != PDOEffect.None) Services?.SoundManager?.Play(sound, position, 0f);
    }
}
