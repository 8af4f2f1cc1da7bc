using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.MapScreen;

namespace Brivok.Ulvar.Mission.Garage.UI;

/// <summary>The garage's panel on the HUD, open while the car stands on the start point.</summary>
public interface IGarageView : IBean
{
    /// <summary>Shows the state's part of the panel, the two prices and the time left of the lunch break.</summary>
    void SetGarageStateData(GarageState garageState, int vehiclePrice, int adsMultiplier, TimeSpan timerForJunk);

    bool IsActive();

    void Open();

    void Close();
}
