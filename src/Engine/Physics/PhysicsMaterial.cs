namespace Ulvar.Engine.Physics;

/// <summary>
/// Surface response of a collider. Immutable so the presets can be shared; derive variants with <c>with</c>.
/// </summary>
public sealed record PhysicsMaterial
{
    private readonly float staticFriction = 0.6f;
    private readonly float dynamicFriction = 0.6f;
    private readonly float bounciness;

    /// <summary>The material of a collider that has none.</summary>
    public static PhysicsMaterial Default { get; } = new();

    public static PhysicsMaterial ZeroFriction { get; } = new()
    {
        StaticFriction = 0f,
        DynamicFriction = 0f,
        FrictionCombine = MaterialCombine.Minimum,
    };

    public static PhysicsMaterial HighFriction { get; } = new()
    {
        StaticFriction = 1f,
        DynamicFriction = 1f,
        FrictionCombine = MaterialCombine.Maximum,
    };

    /// <summary>Friction coefficient while surfaces rest on each other (0 or more).</summary>
    public float StaticFriction { get => staticFriction; init => staticFriction = NonNegative(value, nameof(StaticFriction)); }

    /// <summary>Friction coefficient while surfaces slide (0 or more).</summary>
    public float DynamicFriction { get => dynamicFriction; init => dynamicFriction = NonNegative(value, nameof(DynamicFriction)); }

    /// <summary>0 keeps no energy in a bounce, 1 keeps all of it.</summary>
    public float Bounciness
    {
        get => bounciness;
        init
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(Bounciness), value, "Bounciness is a number from 0 to 1.");
            bounciness = value;
        }
    }

    public MaterialCombine FrictionCombine { get; init; } = MaterialCombine.Average;
    public MaterialCombine BounceCombine { get; init; } = MaterialCombine.Average;

    internal static float Combine(float a, float b, MaterialCombine ca, MaterialCombine cb)
    {
        var mode = (MaterialCombine)Math.Max((int)ca, (int)cb);
        return mode switch
        {
            MaterialCombine.Minimum => MathF.Min(a, b),
            MaterialCombine.Multiply => a * b,
            MaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    private static float NonNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, "Friction is a finite number of 0 or more.");
        return value;
    }
}
