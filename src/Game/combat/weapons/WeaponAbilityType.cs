namespace Brivok.Ulvar.Mission;

/// <summary>Abilities a weapon grants while held.</summary>
public static class WeaponAbilityType
{
    public const string None = "None";
    public const string SelfieStick = "SelfieStick";
}
