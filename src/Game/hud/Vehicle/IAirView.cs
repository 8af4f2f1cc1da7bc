using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The helicopter's HUD.</summary>
public interface IAirView : IVehicleView, IView, IVehicleInteractView;
