namespace Brivok.Ulvar.Mission;

/// <summary>A weapon the player may equip; its members come with the player's weapon manager.</summary>
public interface IPlayerWeapon;
