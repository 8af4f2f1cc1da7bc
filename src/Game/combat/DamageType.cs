namespace Brivok.Ulvar.Mission;

/// <summary>Kinds of damage; hits carry one and damage resistances are keyed by it.</summary>
public enum DamageType
{
    Simple = 0,
    Blunt = 100,
    Slice = 200,
    Fire = 300,
    Water = 400,
    Collision = 500,
    Kick = 510,
    Energy = 600,
    EyeLaser = 601,
    Bullet = 700,
    Fall = 800,
    Acid = 900,
    Dance = 1000,
    Ice = 1100,
    Heat = 1101,
    Explosion = 1200,
}
