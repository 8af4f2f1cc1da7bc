namespace Brivok.Ulvar.Mission;

/// <summary>A weapon as a shot input resolves it; its members come with the weapon controls.</summary>
public interface IWeapon;
