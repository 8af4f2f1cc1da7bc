namespace Brivok.Ulvar.Mission;

/// <summary>Marks a gadget of the character rather than a hand-held gun.</summary>
public interface IGadgetWeapon;
