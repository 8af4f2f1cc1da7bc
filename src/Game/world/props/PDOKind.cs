namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>Which prop component a database row's template carries.</summary>
public enum PDOKind
{
    Plain = 0,
    Hittable = 1,
}
