using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The helicopter HUD's controller.</summary>
public interface IAirUIController : IUIController, IVehicleInteractUIController;
