using Brivok.Ulvar.Mission.Timelines;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.BeachBar;

/// <summary>The beach bar: its counter, the drinking cutscene and what a drink costs.</summary>
public interface IBeachBarObject : IAdditionalActivityObject
{
    /// <summary>The bar's scene object; the cutscene plays at its pose.</summary>
    SceneObject BarGameObject { get; }

    /// <summary>The drinking cutscene.</summary>
    TimelineController? Controller { get; }

    /// <summary>The content id of the currency a drink is paid in.</summary>
    string CurrencyType { get; }

    int Cost { get; }

    bool CanActivate { get; }
}

/// <summary>The actor that drinks at the bar and blacks out at full drunkenness.</summary>
public interface IDrinkingActor : IAdditionalActivityActor<IBeachBarObject, BeachBarParameters>;
