using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.Timelines;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.BeachBar;

/// <summary>The beach bar's counter: the place, its drinking cutscene and the price of a drink. The bar has no map icon.</summary>
public class BeachBarObject : ActivityObject, IBeachBarObject
{
    public TimelineController? controller;
    public BeachBarParameters parameters = new();
    public string currencyType = "Currency/Money";
    public int cost = 5;
    public bool canActivate = true;

    public SceneObject BarGameObject => SceneObject;

    public TimelineController? Controller => controller;

    public string CurrencyType => currencyType;

    public int Cost => cost;

    public bool CanActivate => canActivate;

    public virtual MapIconType MapIconType => MapIconType.None;

    public virtual Vector3 Position => Transform.Position;

    public virtual IAdditionalActivityParameters DefaultParameters => parameters;

    public override string ToString() => "beach bar " + SceneObject.Name;
}

/// <summary>The location's beach bars.</summary>
public sealed class BeachBarContainer : ActivityContainer<BeachBarObject>;

/// <summary>A drink's parameters: only its reward.</summary>
public sealed class BeachBarParameters : IAdditionalActivityParameters
{
    public RewardContainer rewardContainer = new();

    public IRewardContainer RewardContainer => rewardContainer;
}
