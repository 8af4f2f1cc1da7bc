namespace Brivok.Ulvar.Mission.Player;

/// <summary>The player was arrested; the player core never raises it.</summary>
public sealed class PlayerArrestEvent : PlayerEvent;
