using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Mission.Vehicle.Car;

namespace Brivok.Ulvar.Global;

/// <summary>The player's habits: the shop's Recommend list and the car driven most.</summary>
public interface IUserBehaviourManager : IBean
{
    /// <summary>A new list; it may name an item more than once.</summary>
    List<ShopItemInfo> GetRecommendedItems(string currentWeaponName, List<string>? questItemsSuggestion);

    CarInfo? GetFavoriteCar();
}
