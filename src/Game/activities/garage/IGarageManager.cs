using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Map;

namespace Brivok.Ulvar.Mission.Garage;

/// <summary>The scrap garage of the location.</summary>
public interface IGarageManager : IBean
{
    /// <summary>Sells the driven car, after a rewarded advert for five times the price when asked; nothing unless the garage is open to it.</summary>
    void SellVehicle(bool showAds);

    /// <summary>The garage's card for the city map.</summary>
    IBaseMapInfo GetGarageMapInfo();
}
