namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>Which prop component a database row's template carries.</summary>
public enum PDOKind
{
    Plain = 0,
    Hittable = 1,
    Explosive = 2,
    Lootable = 3,
    Quest = 4,
    Stackable = 5,
}
