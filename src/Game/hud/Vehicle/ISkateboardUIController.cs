using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The skateboard HUD's controller.</summary>
public interface ISkateboardUIController : IUIController, IVehicleInteractUIController;
