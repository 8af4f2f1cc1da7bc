namespace Brivok.Ulvar.Mission.Ability.CarThrow;

/// <summary>Where the car throw looks for a vehicle: a sphere swept ahead of the hero on the vehicles' layers.</summary>
public sealed class CarThrowAbilityParametrs : BaseAbilityParametrs
{
    public int layerMaskForCarThrow = ~0;
    public float radius = 1.5f;
    public float length = 3f;

    public int LayerMaskForCarThrow => layerMaskForCarThrow;

    public float Radius => radius;

    public float Length => length;

    public override (string Field, string Problem)? FindProblem()
    {
        if (!(radius > 0f)) return (nameof(radius), "must be above 0");
        if (!(length >= 0f)) return (nameof(length), "cannot be negative");
        return null;
    }
}
