using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.MenuUI.Options.Common;

namespace Brivok.Ulvar.Mission.VehicleControl;

/// <summary>Raised on every choice of a control scheme, also when it stays the same.</summary>
public class VehicleControllChangeEvent : BaseEvent;

public readonly record struct VehicleControllChangeEventParametrs(UIVehicleControlType NewType);
