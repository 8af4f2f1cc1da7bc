namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Which hand placeholder an NPC weapon sits in.</summary>
public enum WeaponPlaceholder
{
    Primary = 0,
    Secondary = 10,
}
