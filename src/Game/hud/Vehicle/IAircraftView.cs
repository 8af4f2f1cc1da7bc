using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The aeroplane's HUD.</summary>
public interface IAircraftView : IVehicleView, IView, IVehicleInteractView;
