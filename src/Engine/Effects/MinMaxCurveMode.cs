namespace Ulvar.Engine.Effects;

public enum MinMaxCurveMode
{
    Constant = 0,
    /// <summary>A value drawn between two constants.</summary>
    TwoConstants = 1,
    /// <summary>A curve over normalised time, times the multiplier.</summary>
    Curve = 2,
    /// <summary>A value drawn between two curves, times the multiplier.</summary>
    TwoCurves = 3,
}
