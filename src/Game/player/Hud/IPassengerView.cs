using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>The screen shown while the player rides as a passenger in someone else's vehicle.</summary>
public interface IPassengerView : IView;
