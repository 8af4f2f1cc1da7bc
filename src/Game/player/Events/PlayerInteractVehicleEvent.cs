namespace Brivok.Ulvar.Mission.Player;

/// <summary>The health of the vehicle the player drives, or whether he is in one, changed.</summary>
public sealed class PlayerInteractVehicleEvent : PlayerEvent;
