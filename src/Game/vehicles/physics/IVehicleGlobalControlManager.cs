using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.MenuUI.Options.Common;

namespace Brivok.Ulvar.Mission.VehicleControl;

/// <summary>The vehicle control scheme the player chose in the options.</summary>
public interface IVehicleGlobalControlManager : IBean, IEventController<VehicleControllChangeEvent, VehicleControllChangeEventParametrs>
{
    /// <summary>Makes the scheme current, saves it and raises <see cref="VehicleControllChangeEvent"/>, even when unchanged.</summary>
    void SetVehicleControlType(UIVehicleControlType type);

    UIVehicleControlType GetCurrentControlType();
}
