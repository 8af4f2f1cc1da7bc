namespace Brivok.Ulvar.Mission.Player;

/// <summary>Armour changed by an amount other than zero.</summary>
public sealed class PlayerArmorChangeEvent : PlayerEvent;
