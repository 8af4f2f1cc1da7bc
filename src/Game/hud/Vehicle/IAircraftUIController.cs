using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The aeroplane HUD's controller.</summary>
public interface IAircraftUIController : IUIController, IVehicleInteractUIController;
