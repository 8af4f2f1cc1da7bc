/*
 * Gives code fixed names for NPC skins, in the same "SkinType/" form that NPCSkinInfo returns from
 * GetName. The values are compile-time constants, so another assembly using one keeps the old text
 * until it is rebuilt.
 */
namespace Brivok.Ulvar.Common.NPCSkinParameters;

/// <summary>Content ids of the NPC skins.</summary>
public static class NPCSkinType
{
    /// <summary>
    /// A new NPCSkinInfo carries this id until its npcSkinName is set.
    /// </summary>
    public const string None = "SkinType/None";
    public const string CivilianM = "SkinType/CivilianM";
    public const string CivilianW = "SkinType/CivilianW";
    public const string Police = "SkinType/Police";
    public const string Army = "SkinType/Army";
    public const string Gangster = "SkinType/Gangster";
    public const string Yakuza = "SkinType/Yakuza";
    public const string Redneck = "SkinType/Redneck";
    public const string Mafia = "SkinType/Mafia";
    public const string Zombie1 = "SkinType/Zombie1";
    public const string Zombie2 = "SkinType/Zombie2";
    public const string Zombie3 = "SkinType/Zombie3";
    public const string Zombie4 = "SkinType/Zombie4";
    public const string ZombieSpit = "SkinType/ZombieSpit";
}
