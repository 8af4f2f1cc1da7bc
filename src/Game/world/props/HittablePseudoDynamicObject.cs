namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>A street prop with hit points that breaks and vanishes when they run out.</summary>
public class HittablePseudoDynamicObject : PseudoDynamicObject
{
    public float maxHP = 100f;
    public bool destroyByImpact;
    public bool destroyOnDinamic;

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
        OnPDODestroy();
    }
}
