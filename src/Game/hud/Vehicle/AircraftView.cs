using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The aeroplane's HUD: the base widgets only.</summary>
public sealed class AircraftView : VehicleBaseView, IAircraftView
{
    [Inject] private IAircraftUIController? controller = null;

    public override IUIController? GetCurrentController() => controller;
}
