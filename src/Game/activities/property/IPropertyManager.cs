using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Map;

namespace Brivok.Ulvar.Mission.Property;

/// <summary>The location's buyable properties: purchase, income, the advert rush and travel to them.</summary>
public interface IPropertyManager : IBean
{
    /// <summary>The entrances of the bought properties.</summary>
    IReadOnlyList<Vector3> PropertyEntrancesCoords { get; }

    /// <summary>The map card of the property with this runtime id; null for no property.</summary>
    IBaseMapInfo? GetPropertyInfoForMap(int propertyId);

    /// <summary>Buys it for money; false for no property or too little money.</summary>
    bool BuyProperty(int propertyId);

    /// <summary>Collects this property's income when it is due.</summary>
    void GetIncome(int propertyId);

    /// <summary>Collects every due income and returns the money credited.</summary>
    int GetAllIncomes();

    /// <summary>After a finished advert: makes every bought property's income due at once.</summary>
    void RushPropertyIncomeTimer();

    /// <summary>Puts the hero at a bought property's entrance.</summary>
    bool TeleportPlayerToProperty(int propertyId);

    /// <summary>The price; throws for an id of no property.</summary>
    int GetPropertyPrice(int propertyId);

    /// <summary>Reloads the property list of the current location.</summary>
    void ForceUpdatePropertyForManage();

    /// <summary>Whether the daily advert rush may be offered; never without server time.</summary>
    bool AbleToWatchAds();
}
