namespace Brivok.Ulvar.Global.SlotsManager;

/// <summary>The kind of item an equipment change is about. None and ArchetypePack are never raised.</summary>
public enum EquipmentType
{
    None = 0,
    Cloth = 1,
    Weapon = 2,
    Skill = 3,
    Ability = 4,
    Support = 5,
    Archetype = 6,
    ArchetypePack = 7,
    Complex = 8,
}
