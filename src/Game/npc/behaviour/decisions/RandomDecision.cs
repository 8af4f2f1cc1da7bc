/*
 * Draws a new number for each question, so asking twice can give different answers; a range of 0.2
 * to 0.5 is hit about 30 times in 100.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Yes when a uniform number in [0, 1] falls in the range, ends included.</summary>
public sealed class RandomDecision : NPCDecision
{
    public RangedFloat minMaxRandom = new(0f, 1f);

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        float value = RandomSource.Value;
        return (value >= minMaxRandom.minValue || Near(value, minMaxRandom.minValue)) && (value <= minMaxRandom.maxValue || Near(value, minMaxRandom.maxValue));
    }

    /// <summary>
    /// The tolerance grows with the larger magnitude, and the tiny floor lets two zeros count as
    /// near.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8f * float.Epsilon);
}
