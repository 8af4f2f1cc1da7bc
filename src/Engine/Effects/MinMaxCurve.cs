using Ulvar.Engine.Mathematics;

namespace Ulvar.Engine.Effects;

/// <summary>
/// A particle setting that is a constant, a random value between two constants, a curve over
/// normalised time, or a random value between two curves. The curves are shared, not copied.
/// </summary>
public struct MinMaxCurve
{
    public MinMaxCurveMode Mode;
    public float ConstantMin;
    public float ConstantMax;
    public AnimationCurve? CurveMin;
    public AnimationCurve? CurveMax;
    /// <summary>Scales the curve modes; the constant modes ignore it.</summary>
    public float CurveMultiplier;

    public MinMaxCurve(float constant)
    {
        Mode = MinMaxCurveMode.Constant;
        ConstantMin = constant;
        ConstantMax = constant;
        CurveMin = null;
        CurveMax = null;
        CurveMultiplier = 1f;
    }

    public MinMaxCurve(float min, float max) : this(max)
    {
        Mode = MinMaxCurveMode.TwoConstants;
        ConstantMin = min;
    }

    public MinMaxCurve(float multiplier, AnimationCurve curve) : this(0f)
    {
        Mode = MinMaxCurveMode.Curve;
        CurveMax = curve;
        CurveMultiplier = multiplier;
    }

    public MinMaxCurve(float multiplier, AnimationCurve min, AnimationCurve max) : this(0f)
    {
        Mode = MinMaxCurveMode.TwoCurves;
        CurveMin = min;
        CurveMax = max;
        CurveMultiplier = multiplier;
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>The constant of a constant curve (the upper one of two constants).</summary>
    public float Constant
    {
        readonly get => ConstantMax;
        set
        {
            ConstantMax = value;
            if (Mode == MinMaxCurveMode.Constant) ConstantMin = value;
        }
    }

    /// <summary>
    /// The setting's overall scale: the constant itself for a constant, the upper constant for two
    /// constants (setting it scales both alike), the curve multiplier for curves.
    /// </summary>
    public float Multiplier
    {
        readonly get => Mode switch
        {
            MinMaxCurveMode.Constant or MinMaxCurveMode.TwoConstants => ConstantMax,
            _ => CurveMultiplier,
        };
        set
        {
            switch (Mode)
            {
                case MinMaxCurveMode.Constant:
                    ConstantMin = ConstantMax = value;
                    break;
                case MinMaxCurveMode.TwoConstants:
                    // Keep the spread in proportion; from a zero top there is no proportion to keep.
                    ConstantMin = ConstantMax == 0f ? value : ConstantMin * (value / ConstantMax);
                    ConstantMax = value;
                    break;
                default:
                    CurveMultiplier = value;
                    break;
            }
        }
    }

    /// <summary>The value at normalised time <paramref name="t"/> for a random pick <paramref name="lerp"/> in [0, 1].</summary>
    public readonly float Evaluate(float t, float lerp = 1f) => Mode switch
    {
        MinMaxCurveMode.Constant => ConstantMax,
        MinMaxCurveMode.TwoConstants => ConstantMin + (ConstantMax - ConstantMin) * lerp,
        MinMaxCurveMode.Curve => (CurveMax?.Evaluate(t) ?? 0f) * CurveMultiplier,
        _ => Maths.LerpUnclamped(CurveMin?.Evaluate(t) ?? 0f, CurveMax?.Evaluate(t) ?? 0f, lerp) * CurveMultiplier,
    };

    /// <summary>True when the setting does not depend on time.</summary>
    public readonly bool IsConstant => Mode is MinMaxCurveMode.Constant or MinMaxCurveMode.TwoConstants;

    public override readonly string ToString() => Mode switch
    {
        MinMaxCurveMode.Constant => ConstantMax.ToString(System.Globalization.CultureInfo.InvariantCulture),
        MinMaxCurveMode.TwoConstants => $"{ConstantMin}..{ConstantMax}",
        _ => $"{Mode} x{CurveMultiplier}",
    };
}
