namespace Brivok.Ulvar.Mission.Player;

/// <summary>The player came back to life.</summary>
public sealed class PlayerResurrectEvent : PlayerEvent;
