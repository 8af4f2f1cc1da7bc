using Ulvar.Engine.Animation;
using static Ulvar.Engine.Figures.Pose;

namespace Ulvar.Engine.Figures;

/// <summary>Procedural motions for lifting something heavy over the head, holding it there and hurling it.</summary>
internal static class CarryMotions
{
    /// <summary>Variants: 0 squat and lift (down to the load, up with it to the chest, then overhead), 1 overhead hold, 2 throw.</summary>
    public static void Carry(float t, ProceduralClipInfo c, MotionPose p)
    {
        switch (c.Variant)
        {
            case 1:
            {
                // Arms straight up, knees soft, a slow strain under the weight.
                float strain = MathF.Sin(Phase(t));
                Arms(p, 172f + 2f * strain, 14f, 12f, 172f - 2f * strain, 14f, 12f);
                Legs(p, 8f, 14f + 3f * strain, 8f, 14f + 3f * strain);
                Set(p, HumanBone.Spine, Lean(-6f));
                Set(p, HumanBone.Head, Lean(-12f));
                p.HipsOffset.Y = -0.05f - 0.01f * strain;
                break;
            }
            case 2:
            {
                // Back over the head, then the arms whip forward and down; the load leaves near the end.
                float whip = Ramp(t, 0.45f, 0.78f);
                float wind = Pulse(t, 0f, 0.4f, 0.45f, 0.78f);
                Arms(p, Lerp(172f, 75f, whip) + 14f * wind, 14f, 12f + 20f * whip, Lerp(172f, 75f, whip) + 14f * wind, 14f, 12f + 20f * whip);
                Set(p, HumanBone.Spine, Lean(-6f - 12f * wind + 30f * whip * (1f - Ramp(t, 0.85f, 1f))));
                Legs(p, 30f * whip, 20f, -10f * whip, 14f + 10f * whip);
                p.HipsOffset.Y = -0.05f * (1f - Ramp(t, 0.85f, 1f));
                break;
            }
            default:
            {
                // Squat to the load, stand with it at the chest, then push it overhead.
                float squat = Pulse(t, 0f, 0.13f, 0.35f, 0.65f);
                float raise = Ramp(t, 0.2f, 0.95f);
                float forward = Lerp(50f + 20f * squat, 172f, raise);
                Arms(p, forward, 18f - 4f * raise, 25f * (1f - raise) + 12f, forward, 18f - 4f * raise, 25f * (1f - raise) + 12f);
                Legs(p, 70f * squat + 8f * raise, 120f * squat + 14f * raise, 70f * squat + 8f * raise, 120f * squat + 14f * raise);
                Set(p, HumanBone.Spine, Lean(30f * squat - 6f * raise));
                Set(p, HumanBone.Head, Lean(-12f * raise));
                p.HipsOffset.Y = -0.5f * squat - 0.05f * raise;
                break;
            }
        }
    }
}
