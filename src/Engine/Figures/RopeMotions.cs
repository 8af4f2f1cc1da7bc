using Ulvar.Engine.Animation;
using static Ulvar.Engine.Figures.Pose;

namespace Ulvar.Engine.Figures;

/// <summary>
/// Procedural motions of the rope: the shot with the right arm stretched to the hook, the zip with the body laid
/// along the rope, a few tricks on long zips, the landing on a roof and the feet put to a wall.
/// The rope leaves the right palm, so the right arm always points up and ahead, where the body is turned to.
/// </summary>
internal static class RopeMotions
{
    public const int Shot = 0;
    public const int Zip = 1;
    public const int RoofLanding = 2;
    public const int FeetToWall = 3;
    public const int TrickTuck = 4;
    public const int TrickRun = 5;
    public const int TrickSpread = 6;

    public static void Rope(float t, ProceduralClipInfo c, MotionPose p)
    {
        float a = c.Amount;
        float sway = MathF.Sin(Phase(t));
        switch (c.Variant)
        {
            case Shot:
            {
                // The arm flies out to the hook and stays there; the body braces against the pull.
                float reach = Ramp(t, 0f, 0.25f);
                Arms(p, 20f + 10f * reach, 25f, 30f * reach, 20f + 130f * reach * a, 5f, 60f * (1f - reach));
                Set(p, HumanBone.Spine, Lean(-8f * reach));
                Set(p, HumanBone.Head, Lean(-20f * reach));
                Legs(p, 10f * reach, 15f, -5f * reach, 10f);
                break;
            }
            case RoofLanding:
            {
                // Feet first over the edge, then the knees take the touchdown; the rope hand lets go.
                float touch = Ramp(t, 0.2f, 0.45f);
                float absorb = Pulse(t, 0.2f, 0.45f, 0.6f, 1f);
                float thigh = 55f * (1f - touch) + 60f * absorb;
                float knee = 40f * (1f - touch) + 100f * absorb;
                Legs(p, thigh, knee, thigh * 0.85f, knee * 0.9f);
                Arms(p, 40f + 20f * absorb, 30f, 30f, 150f * (1f - touch) + 40f * touch, 20f, 20f + 30f * touch);
                Set(p, HumanBone.Spine, Lean(-10f * (1f - touch) + 35f * absorb));
                Set(p, HumanBone.Head, Lean(-15f * (1f - touch)));
                if (touch > 0f) LocomotionMotions.GroundHips(p, thigh, knee, thigh * 0.85f, knee * 0.9f);
                break;
            }
            case FeetToWall:
            {
                // The body swings upright and the soles go flat to the wall ahead, knees ready to take the stop.
                float plant = Ramp(t, 0f, 0.4f);
                Set(p, HumanBone.Hips, Lean(60f * (1f - plant) - 10f * plant));
                Legs(p, 75f * plant, 70f * plant + 10f, 65f * plant, 60f * plant + 10f);
                Arms(p, 60f, 35f, 40f, 165f, 5f, 10f);
                Set(p, HumanBone.Spine, Lean(-10f * plant));
                Set(p, HumanBone.Head, Lean(-30f + 20f * plant));
                break;
            }
            case TrickTuck:
            {
                float tuck = Pulse(t, 0f, 0.3f, 0.7f, 1f);
                ZipBody(p, 0f);
                Legs(p, 10f + 80f * tuck, 20f + 110f * tuck, 10f + 80f * tuck, 20f + 110f * tuck);
                Set(p, HumanBone.LeftUpperArm, Arm(-1f, 60f + 40f * tuck, 20f));
                break;
            }
            case TrickRun:
            {
                // Running on air along the rope.
                float run = MathF.Sin(Phase(2f * t));
                ZipBody(p, 0f);
                Legs(p, 35f * run, 40f + 30f * MathF.Max(0f, run), -35f * run, 40f + 30f * MathF.Max(0f, -run));
                Set(p, HumanBone.LeftUpperArm, Arm(-1f, 40f * run, 15f));
                break;
            }
            case TrickSpread:
            {
                float spread = Pulse(t, 0f, 0.35f, 0.65f, 1f);
                ZipBody(p, 0f);
                Set(p, HumanBone.LeftUpperArm, Arm(-1f, 20f, 20f + 70f * spread));
                Set(p, HumanBone.LeftUpperLeg, Raise(-1f, 30f * spread) * Swing(-10f));
                Set(p, HumanBone.RightUpperLeg, Raise(1f, 30f * spread) * Swing(-10f));
                break;
            }
            default:
                ZipBody(p, sway);
                break;
        }
    }

    // Laid along the rope: leaning into the pull, the rope arm straight overhead, the free hand on the rope too,
    // legs trailing.
    private static void ZipBody(MotionPose p, float sway)
    {
        Set(p, HumanBone.Hips, Lean(55f + 3f * sway));
        Arms(p, 165f, 10f, 35f, 175f, 5f, 0f);
        Legs(p, -15f + 4f * sway, 25f, -10f - 4f * sway, 35f);
        Set(p, HumanBone.Spine, Lean(5f));
        Set(p, HumanBone.Head, Lean(-45f));
    }
}
