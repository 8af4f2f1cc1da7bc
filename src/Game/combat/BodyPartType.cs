namespace Brivok.Ulvar.Mission;

/// <summary>Which part of a body a hittable collider is; it scales the damage a shot deals there.</summary>
public enum BodyPartType
{
    Body = 0,
    Head = 1,
    Shield = 2,
}
