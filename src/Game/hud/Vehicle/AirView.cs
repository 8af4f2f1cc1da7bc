using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The helicopter's HUD: the base widgets only.</summary>
public sealed class AirView : VehicleBaseView, IAirView
{
    [Inject] private IAirUIController? controller = null;

    public override IUIController? GetCurrentController() => controller;
}
