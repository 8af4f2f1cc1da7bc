using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>A float range.</summary>
public readonly record struct MinMaxPair(float Min, float Max)
{
    public float Clamp(float value) => value < Min ? Min : value > Max ? Max : value;

    /// <summary>A uniform value between <see cref="Min"/> and <see cref="Max"/> from the game's seeded generator.</summary>
    public float RandomValue => RandomSource.Range(Min, Max);
}
