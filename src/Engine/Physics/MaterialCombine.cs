namespace Ulvar.Engine.Physics;

/// <summary>How the friction or bounciness of two touching colliders is combined; the higher-ranked mode of the two wins.</summary>
public enum MaterialCombine
{
    Average = 0,
    Minimum = 1,
    Multiply = 2,
    Maximum = 3,
}
