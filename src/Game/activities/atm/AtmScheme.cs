using System.Numerics;
using System.Text.Json.Serialization;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.AtmHacking;

/// <summary>Makes the circuit's path, in the circuit area's units with the origin at its lower-left corner.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$kind")]
[JsonDerivedType(typeof(SimpleAtmScheme), nameof(SimpleAtmScheme))]
[JsonDerivedType(typeof(ComplexAtmScheme), nameof(ComplexAtmScheme))]
public abstract class AtmScheme
{
    public abstract Vector2[] CalculateScheme(float width, float height);

    /// <summary>Whether some draw can yield no point: such a scheme leaves the hack without a start or an end.</summary>
    public abstract bool CanYieldNothing();
}

/// <summary>One designed path, mirrored at random on each axis and jittered, scaled to the area.</summary>
public sealed class SimpleAtmScheme : AtmScheme
{
    public Vector2 defaultSize = Vector2.One;
    public Vector2 noise;
    public Vector2[] elements = [];

    public override Vector2[] CalculateScheme(float width, float height)
    {
        bool vertical = RandomSource.Value > 0.5f;
        bool horizontal = RandomSource.Value > 0.5f;
        var points = new Vector2[elements.Length];
        for (int i = 0; i < elements.Length; i++)
        {
            var e = elements[i];
            float x = horizontal ? defaultSize.X - e.X : e.X;
            float y = vertical ? defaultSize.Y - e.Y : e.Y;
            float nx = RandomSource.Range(0f, noise.X);
            float ny = RandomSource.Range(0f, noise.Y);
            points[i] = new Vector2(width / defaultSize.X * (x + nx), height / defaultSize.Y * (y + ny));
        }
        return points;
    }

    public override bool CanYieldNothing() => elements.Length == 0;
}

/// <summary>Picks one of its schemes by weight; schemes may nest.</summary>
public sealed class ComplexAtmScheme : AtmScheme
{
    public ProbableScheme[] probableSchemes = [];

    public override Vector2[] CalculateScheme(float width, float height) =>
        Choose(RandomSource.Range(0f, TotalWeight()))?.CalculateScheme(width, height) ?? [];

    /// <summary>The scheme at which the running sum of weights first exceeds <paramref name="draw"/>; the last when none does.</summary>
    public AtmScheme? Choose(float draw)
    {
        if (probableSchemes.Length == 0) return null;
        float sum = 0f;
        foreach (var p in probableSchemes)
        {
            sum += p.Probability;
            if (sum > draw) return p.Scheme;
        }
        return probableSchemes[^1].Scheme;
    }

    public float TotalWeight()
    {
        float sum = 0f;
        foreach (var p in probableSchemes) sum += p.Probability;
        return sum;
    }

    // A scheme of weight 0 is never drawn unless it is the last, which takes the draws no other takes.
    public override bool CanYieldNothing()
    {
        if (probableSchemes.Length == 0) return true;
        for (int i = 0; i < probableSchemes.Length; i++)
        {
            var p = probableSchemes[i];
            bool drawn = p.Probability > 0f || i == probableSchemes.Length - 1;
            if (drawn && (p.Scheme is null || p.Scheme.CanYieldNothing())) return true;
        }
        return false;
    }
}

public sealed class ProbableScheme
{
    public AtmScheme? Scheme;
    public float Probability = 1f;
}
