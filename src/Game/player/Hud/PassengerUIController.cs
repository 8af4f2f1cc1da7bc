using Brivok.Ulvar.Common.PanelManager.UI;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>The passenger view's controller; the base controller does all it needs.</summary>
public sealed class PassengerUIController : BaseUIController;
