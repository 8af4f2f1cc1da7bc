namespace Brivok.Ulvar.Common;

/// <summary>Which hit visuals an entity shows.</summary>
public enum HitableType
{
    Blood = 0,
    Mechanism = 1,
}
