using Ulvar.Engine.Animation;
using static Ulvar.Engine.Figures.Pose;

namespace Ulvar.Engine.Figures;

/// <summary>Procedural motions for sitting, vehicles, dancing and emotes.</summary>
internal static class ActionMotions
{
    /// <summary>Variants: 0 sitting, 1 driving with hands on the wheel.</summary>
    public static void Sit(float t, ProceduralClipInfo c, MotionPose p)
    {
        Legs(p, 90f, 90f, 90f, 90f);
        p.HipsOffset.Y = -0.45f;
        if (c.Variant == 1)
        {
            float steer = 8f * MathF.Sin(Phase(t));
            Arms(p, 55f, 5f - steer, 50f, 55f, 5f + steer, 50f);
            Set(p, HumanBone.Head, Turn(steer));
        }
        else
        {
            Arms(p, 35f, 10f, 45f, 35f, 10f, 45f);
            Set(p, HumanBone.Chest, Lean(1.5f * MathF.Sin(Phase(t))));
        }
    }

    /// <summary>Variants: 0 getting into a vehicle, 1 getting out.</summary>
    public static void Vehicle(float t, ProceduralClipInfo c, MotionPose p)
    {
        float s = c.Variant == 1 ? 1f - t : t;
        float duck = Pulse(s, 0.1f, 0.35f, 0.7f, 1f);
        float sit = Ramp(s, 0.4f, 0.9f);
        float step = Pulse(s, 0.05f, 0.3f, 0.4f, 0.6f);
        Legs(p, 90f * sit + 50f * step, 90f * sit + 60f * step, 90f * sit, 90f * sit + 20f * duck);
        Set(p, HumanBone.Spine, Lean(35f * duck));
        Set(p, HumanBone.Head, Lean(15f * duck));
        Arms(p, 60f * duck + 35f * sit, 25f, 40f, 40f * duck + 35f * sit, 10f, 40f);
        Set(p, HumanBone.Hips, Turn(-90f * (1f - sit) * Ramp(s, 0.3f, 0.5f)));
        p.HipsOffset.Y = -0.45f * sit - 0.1f * duck;
        p.HipsOffset.X = -0.3f * (1f - sit) * Ramp(s, 0.2f, 0.6f);
    }

    /// <summary>Variants: 0 disco, 1 side-to-side shuffle, 2 arms-up cheer dance.</summary>
    public static void Dance(float t, ProceduralClipInfo c, MotionPose p)
    {
        float ph = Phase(t) * 2f;
        float beat = MathF.Sin(ph);
        float bounce = MathF.Abs(MathF.Sin(ph));
        switch (c.Variant)
        {
            case 1:
                p.HipsOffset.X = 0.08f * beat;
                Set(p, HumanBone.Hips, Tilt(-6f * beat));
                Arms(p, 40f, 20f + 15f * beat, 90f, 40f, 20f - 15f * beat, 90f);
                Legs(p, 5f, 15f + 15f * bounce, 5f, 15f + 15f * bounce);
                break;
            case 2:
                Arms(p, 160f + 10f * beat, 30f, 20f, 160f - 10f * beat, 30f, 20f);
                Set(p, HumanBone.Spine, Tilt(10f * beat));
                Legs(p, 10f * bounce, 20f * bounce + 5f, 10f * (1f - bounce), 20f * (1f - bounce) + 5f);
                break;
            default:
            {
                // One arm points up and across, then down at the other hip.
                float up = 0.5f + 0.5f * beat;
                Set(p, HumanBone.RightUpperArm, Arm(1f, 30f + 130f * up, 40f - 20f * up));
                Set(p, HumanBone.RightLowerArm, Elbow(10f));
                Set(p, HumanBone.LeftUpperArm, Arm(-1f, 20f, 20f));
                Set(p, HumanBone.LeftLowerArm, Elbow(100f));
                Set(p, HumanBone.Hips, Turn(15f * beat));
                Legs(p, 10f * up, 15f + 10f * bounce, 0f, 10f + 10f * bounce);
                break;
            }
        }
        p.HipsOffset.Y = -0.04f * bounce;
        Set(p, HumanBone.Head, Tilt(6f * beat));
    }

    /// <summary>Variants: 0 wave, 1 cheer, 2 point, 3 shrug, 4 clap.</summary>
    public static void Emote(float t, ProceduralClipInfo c, MotionPose p)
    {
        float ph = Phase(t);
        float on = Pulse(t, 0f, 0.15f, 0.85f, 1f);
        Legs(p, 0f, 4f, 0f, 4f);
        Arms(p, 3f, 6f, 10f, 3f, 6f, 10f);
        switch (c.Variant)
        {
            case 1:
            {
                float pump = MathF.Abs(MathF.Sin(ph * 2f));
                Arms(p, 10f, 30f + 120f * on * pump, 20f, 10f, 30f + 120f * on * pump, 20f);
                p.HipsOffset.Y = 0.04f * pump * on;
                break;
            }
            case 2:
                Set(p, HumanBone.RightUpperArm, Arm(1f, 3f + 85f * on, 6f));
                Set(p, HumanBone.RightLowerArm, Elbow(10f * (1f - on)));
                Set(p, HumanBone.Chest, Turn(10f * on));
                break;
            case 3:
                Arms(p, 20f * on, 20f + 10f * on, 10f + 80f * on, 20f * on, 20f + 10f * on, 10f + 80f * on);
                Set(p, HumanBone.Head, Tilt(10f * on));
                Set(p, HumanBone.LeftShoulder, Raise(-1f, -10f * on));
                Set(p, HumanBone.RightShoulder, Raise(1f, -10f * on));
                break;
            case 4:
            {
                float clap = 0.5f + 0.5f * MathF.Sin(ph * 4f);
                Arms(p, 45f * on, -10f * clap * on, 80f * on, 45f * on, -10f * clap * on, 80f * on);
                break;
            }
            default:
                Set(p, HumanBone.RightUpperArm, Arm(1f, 10f, 10f + 150f * on));
                Set(p, HumanBone.RightLowerArm, Elbow(30f * on) * Pose.Z(25f * MathF.Sin(ph * 3f) * on));
                break;
        }
    }
}
