namespace Brivok.Ulvar.Mission.Player;

/// <summary>A new current presenter (the body) of the player.</summary>
public sealed class PlayerPresenterChangeEvent : PlayerEvent;
