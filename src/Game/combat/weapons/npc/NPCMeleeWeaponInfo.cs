namespace Brivok.Ulvar.Mission;

/// <summary>A melee weapon an NPC carries.</summary>
public class NPCMeleeWeaponInfo : NPCWeaponInfo;
