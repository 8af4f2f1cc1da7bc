using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.PDOManager;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.HotDogTents;

/// <summary>A hot-dog tent on a square: the place, its prop, the meal's price and healing. Tents have no map icon.</summary>
public class HotDogTentObject : ActivityObject, IHotDogTentObject
{
    public PseudoDynamicObject? pseudoDynamicObject;
    public HotDogEatingParameters parameters = new();
    public float regenHPTotal = 30f;
    public float regenDuration = 10f;
    public int costBuff = 10;
    public string visualEffectBuff = string.Empty;
    public bool canActivate = true;

    public float RegenHPTotal => regenHPTotal;

    public float RegenDuration => regenDuration;

    public int CostBuff => costBuff;

    public string VisualEffectBuff => visualEffectBuff;

    public bool CanActivate => canActivate;

    public virtual bool TryGetPdo(out PseudoDynamicObject? pdo)
    {
        pdo = pseudoDynamicObject is { IsDestroyed: false } prop ? prop : null;
        return pdo is not null;
    }

    public virtual MapIconType MapIconType => MapIconType.None;

    public virtual Vector3 Position => Transform.Position;

    public virtual IAdditionalActivityParameters DefaultParameters => parameters;

    public override string ToString() => "hot-dog tent " + SceneObject.Name;
}

/// <summary>The location's hot-dog tents.</summary>
public sealed class HotDogTentsContainer : ActivityContainer<HotDogTentObject>;

/// <summary>A meal's parameters: only its reward.</summary>
public sealed class HotDogEatingParameters : IAdditionalActivityParameters
{
    public RewardContainer rewardContainer = new();

    public IRewardContainer RewardContainer => rewardContainer;
}
