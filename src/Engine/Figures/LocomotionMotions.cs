/*
 * Writes one frame of a movement clip from normalised time, with no state kept between calls, so a
 * frame depends only on the time, the clip settings and the pose passed in. Each motion turns time
 * into a phase or ramp, then sets joint rotations through the Pose helpers. Setting a bone
 * replaces its earlier rotation, so broad calls such as Legs and Arms come first and refinements
 * after. Grounded motions then lower the hips with GroundHips, passing the same leg angles they
 * gave to Legs. Only Idle, Gait and Strafe read the clip's Amount.
 */
using System.Numerics;
using Ulvar.Engine.Animation;
using static Ulvar.Engine.Figures.Pose;

namespace Ulvar.Engine.Figures;

/// <summary>Procedural motions for standing, moving and being airborne.</summary>
internal static class LocomotionMotions
{
    // Reference leg of the 1.8 m rig: hips to thigh 0.05, thigh 0.43, shin 0.42 (metres).
    private const float Thigh = 0.43f;
    /// <summary>
    /// Together with Thigh this makes a straight leg of 0.85 m, the zero point for GroundHips.
    /// </summary>
    private const float Shin = 0.42f;

    /// <summary>Height of the ankle below the hip joint for a leg swung forward by <paramref name="swing"/> with the knee bent by <paramref name="knee"/>.</summary>
    internal static float LegReach(float swing, float knee)
    {
        // The knee folds the shin back, so the shin's angle from vertical is swing minus knee.
        // Swing 30 and knee 60 put both segments 30 degrees off vertical: 0.85 * 0.866 = 0.736 m.
        const float D = MathF.PI / 180f;
        return Thigh * MathF.Cos(swing * D) + Shin * MathF.Cos((swing - knee) * D);
    }

    /// <summary>Drops the hips so the lower of the two feet stays on the ground.</summary>
    internal static void GroundHips(MotionPose p, float leftSwing, float leftKnee, float rightSwing, float rightKnee)
    {
        // The longer reach belongs to the lower foot. A reach of 0.736 m moves the hips by 0.736 -
        // 0.85 = -0.114 m. The result is added, so an offset already in the pose is kept.
        float reach = MathF.Max(LegReach(leftSwing, leftKnee), LegReach(rightSwing, rightKnee));
        p.HipsOffset.Y += reach - (Thigh + Shin);
    }

    /// <summary>
    /// Lays down a breathing stance first, then lets the variant overwrite some bones. Variant 0,
    /// or an unlisted number, keeps the plain stance.
    /// </summary>
    public static void Idle(float t, ProceduralClipInfo c, MotionPose p)
    {
        float a = c.Amount;
        float ph = Phase(t);
        float breath = MathF.Sin(ph);
        Set(p, HumanBone.Chest, Lean(1.5f * breath * a));
        Set(p, HumanBone.Spine, Lean(1f));
        Arms(p, 3f, 6f + breath, 10f, 3f, 6f + breath, 10f);
        Legs(p, 0f, 3f, 0f, 3f);
        switch (c.Variant)
        {
            case 1: // looks around
                Set(p, HumanBone.Neck, Turn(20f * MathF.Sin(ph) * a));
                // The nod runs at twice the phase, so the head dips and lifts once during the look
                // to each side.
                Set(p, HumanBone.Head, Turn(25f * MathF.Sin(ph) * a) * Lean(5f * MathF.Sin(2f * ph)));
                break;
            case 2: // shifts weight from foot to foot
                p.HipsOffset.X = 0.04f * MathF.Sin(ph) * a;
                Set(p, HumanBone.Hips, Tilt(-3f * MathF.Sin(ph) * a));
                // Replaces the slight forward lean set above and bends the spine against the hip
                // tilt, keeping the upper body near upright.
                Set(p, HumanBone.Spine, Tilt(4f * MathF.Sin(ph) * a));
                break;
            case 3: // stretches
            {
                // Rises from 0.1 to 0.4, holds until 0.6 and is gone by 0.9, so the clip starts
                // and ends in the plain stance. At the peak the arms swing 160 degrees forward,
                // which is overhead.
                float up = Pulse(t, 0.1f, 0.4f, 0.6f, 0.9f);
                Arms(p, 10f + 150f * up, 10f + 20f * up, 10f, 10f + 150f * up, 10f + 20f * up, 10f);
                Set(p, HumanBone.Spine, Lean(-8f * up));
                Set(p, HumanBone.Head, Lean(-15f * up));
                break;
            }
        }
        // Breath runs from -1 to 1, so the hips sink between 0 and 0.01 m, lowest when breathed
        // out.
        p.HipsOffset.Y += -0.005f * (1f - breath);
    }

    /// <summary>Walk, run, sprint, walking backwards and crouch-walking, by the clip's stride, lean and crouch.</summary>
    public static void Gait(float t, ProceduralClipInfo c, MotionPose p)
    {
        // Walking backwards is the forward cycle played in reverse: time 0.25 shows the pose of
        // 0.75.
        if (c.Direction < 0f) t = 1f - t;
        float s = c.Stride * c.Amount;
        float ph = Phase(t);
        float sin = MathF.Sin(ph), cos = MathF.Cos(ph);
        // Crouch 0.25 bends both knees by an extra 40 degrees and brings both thighs 20 degrees
        // forward, half the knee angle, which keeps the feet about under the hips.
        float crouchKnee = c.Crouch * 160f;
        float legL = s * sin + crouchKnee * 0.5f;
        float legR = -s * sin + crouchKnee * 0.5f;
        // In forward play the left leg travels forward while cos is positive, so the extra bend
        // lifts that foot past the standing leg. With s = 30 at time 0, the left knee is at 53
        // degrees and the right at 5, before any crouch.
        float kneeL = 5f + crouchKnee + s * 1.6f * MathF.Max(0f, cos);
        float kneeR = 5f + crouchKnee + s * 1.6f * MathF.Max(0f, -cos);
        Legs(p, legL, kneeL, legR, kneeR);

        float arm = s * 0.9f;
        float elbow = 12f + c.Lean * 3f;
        // Each arm swings against the leg on its own side, and its elbow closes up to 10 degrees
        // more while the arm is in front.
        Arms(p, -arm * sin, 6f, elbow + 10f * MathF.Max(0f, -sin), arm * sin, 6f, elbow + 10f * MathF.Max(0f, sin));

        Set(p, HumanBone.Hips, Turn(s * 0.25f * sin));
        Set(p, HumanBone.Spine, Lean(c.Lean + c.Crouch * 40f));
        Set(p, HumanBone.Chest, Turn(-s * 0.35f * sin));
        // Takes back 60% of the spine's lean so the face stays turned ahead.
        Set(p, HumanBone.Head, Lean(-(c.Lean + c.Crouch * 40f) * 0.6f));
        GroundHips(p, legL, kneeL, legR, kneeR);
        // Applied on top of the grounding. The dip is zero as the legs pass and reaches the full
        // Bounce at times 0.25 and 0.75, when the stride is widest, so it comes twice per cycle.
        p.HipsOffset.Y -= c.Bounce * (0.5f - 0.5f * MathF.Cos(2f * ph));
    }

    /// <summary>Side steps: the leading leg steps out, the other follows.</summary>
    public static void Strafe(float t, ProceduralClipInfo c, MotionPose p)
    {
        // A direction of exactly 0 counts as a step to the right.
        float side = c.Direction >= 0f ? 1f : -1f;
        float ph = Phase(t);
        // The clamps split the cycle: the leading leg moves in the first half, the trailing leg in
        // the second, and neither while the other does.
        float lead = MathF.Max(0f, MathF.Sin(ph)) * c.Stride * c.Amount;
        float follow = MathF.Max(0f, -MathF.Sin(ph)) * c.Stride * c.Amount;
        var leading = side > 0f ? HumanBone.RightUpperLeg : HumanBone.LeftUpperLeg;
        var trailing = side > 0f ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg;
        // Supplies the foot rotations too; the calls below replace only the upper and lower legs.
        Legs(p, 0f, 8f, 0f, 8f);
        // The stepping leg lifts its knee a little while it travels.
        Set(p, leading, Raise(side, lead * 0.8f) * Swing(lead * 0.3f));
        Set(p, trailing, Raise(side, -follow * 0.4f) * Swing(follow * 0.3f));
        Set(p, side > 0f ? HumanBone.RightLowerLeg : HumanBone.LeftLowerLeg, Knee(8f + lead * 0.8f));
        Set(p, side > 0f ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, Knee(8f + follow * 0.8f));
        Arms(p, 20f, 10f, 60f, 20f, 10f, 60f);
        Set(p, HumanBone.Spine, Lean(c.Lean));
        p.HipsOffset.X = side * 0.03f * MathF.Sin(ph);
        // Sets a fixed drop of 0.03 to 0.05 m, deepest in the middle of each step, instead of
        // computing it from the legs.
        p.HipsOffset.Y = -0.03f - 0.02f * MathF.Abs(MathF.Sin(ph));
    }

    /// <summary>
    /// Holds a still squat with only the spine moving, by 1.5 degrees of breathing.
    /// </summary>
    public static void Crouch(float t, ProceduralClipInfo c, MotionPose p)
    {
        // A clip with no positive Crouch gets 0.4, giving knees of 120 degrees, thighs of 66 and
        // hips about 0.43 m lower.
        float sink = c.Crouch > 0f ? c.Crouch : 0.4f;
        float knee = 60f + sink * 150f;
        float thigh = knee * 0.55f;
        Legs(p, thigh, knee, thigh, knee);
        Set(p, HumanBone.Spine, Lean(thigh * 0.5f + 1.5f * MathF.Sin(Phase(t))));
        Set(p, HumanBone.Head, Lean(-thigh * 0.4f));
        Arms(p, 25f, 10f, 40f, 25f, 10f, 40f);
        GroundHips(p, thigh, knee, thigh, knee);
    }

    /// <summary>Variants: 0 jump start, 1 in the air, 2 landing, 3 falling, 4 hard landing.</summary>
    public static void Airborne(float t, ProceduralClipInfo c, MotionPose p)
    {
        switch (c.Variant)
        {
            case 0:
            {
                // The squat deepens until 0.5, holds to 0.55 and fades by 0.9, while the upward
                // stretch starts at 0.55. The overlap blends the two: knees reach 80 degrees at
                // the bottom and finish at 10, with the arms thrown up to 140.
                float down = Pulse(t, 0f, 0.5f, 0.55f, 0.9f);
                float up = Ramp(t, 0.55f, 1f);
                float knee = 80f * down + 10f * up;
                Legs(p, knee * 0.5f, knee, knee * 0.5f, knee);
                Arms(p, -40f * down + 140f * up, 10f, 20f, -40f * down + 140f * up, 10f, 20f);
                Set(p, HumanBone.Spine, Lean(30f * down - 5f * up));
                GroundHips(p, knee * 0.5f, knee, knee * 0.5f, knee);
                break;
            }
            case 1:
            {
                // No grounding here: the feet are off the floor, so the hips keep their offset.
                float sway = MathF.Sin(Phase(t));
                Legs(p, 35f, 60f + 5f * sway, 15f, 40f - 5f * sway);
                Arms(p, 60f, 45f + 5f * sway, 30f, 60f, 45f - 5f * sway, 30f);
                Set(p, HumanBone.Spine, Lean(5f));
                break;
            }
            case 2:
            case 4:
            {
                bool hard = c.Variant == 4;
                // A normal landing is deepest from 0.15 to 0.35 with knees at 75 degrees; a hard
                // one from 0.25 to 0.6 at 135. Both recover by the end of the clip to a 5 degree
                // bend.
                float absorb = Pulse(t, 0f, hard ? 0.25f : 0.15f, hard ? 0.6f : 0.35f, 1f);
                float knee = (hard ? 130f : 70f) * absorb + 5f;
                float thigh = knee * 0.55f;
                Legs(p, thigh, knee, thigh, knee);
                Set(p, HumanBone.Spine, Lean((hard ? 45f : 20f) * absorb));
                if (hard) Arms(p, 60f * absorb, 20f, 20f, 20f, 30f * absorb, 30f);
                else Arms(p, 30f * absorb, 25f * absorb, 20f, 30f * absorb, 25f * absorb, 20f);
                GroundHips(p, thigh, knee, thigh, knee);
                break;
            }
            // Also catches any variant number without a case of its own.
            default:
            {
                // Falling: arms wheel, legs kick.
                float ph = Phase(t);
                Arms(p, 120f + 40f * MathF.Sin(ph), 40f, 30f, 120f + 40f * MathF.Sin(ph + MathF.PI), 40f, 30f);
                Legs(p, 25f * MathF.Sin(ph), 40f, -25f * MathF.Sin(ph), 40f);
                Set(p, HumanBone.Spine, Lean(-10f));
                Set(p, HumanBone.Head, Lean(-10f));
                break;
            }
        }
    }

    /// <summary>
    /// Variants: 0 up a wall, 1 round a corner, 2 hanging from a ledge and pulling up, 3 along a wall with the body
    /// rolled to point to the right (mirrored, to the left), 4 head first down a wall, 5 under a ceiling lying back,
    /// the head behind him.
    /// </summary>
    public static void Climb(float t, ProceduralClipInfo c, MotionPose p)
    {
        float ph = Phase(t);
        float sin = MathF.Sin(ph);
        switch (c.Variant)
        {
            case 1:
                Arms(p, 150f, 30f + 25f * sin, 40f, 150f, 30f - 25f * sin, 40f);
                Legs(p, 30f + 15f * sin, 60f, 30f - 15f * sin, 60f);
                Set(p, HumanBone.Hips, Turn(20f * sin));
                Set(p, HumanBone.Head, Turn(30f * sin));
                break;
            case 2:
            {
                // Hangs with nearly straight arms until 0.3, then pulls up until 0.8, where the
                // elbows are bent 120 degrees and the knees are drawn up. The final pose is held
                // for the rest of the clip.
                float pull = Ramp(t, 0.3f, 0.8f);
                Arms(p, 175f - 80f * pull, 15f, 10f + 110f * pull, 175f - 80f * pull, 15f, 10f + 110f * pull);
                Legs(p, 10f + 60f * pull, 20f + 70f * pull, 5f + 50f * pull, 15f + 60f * pull);
                Set(p, HumanBone.Spine, Lean(25f * pull));
                break;
            }
            case 3:
            case 4:
            case 5:
                // Opposite limbs work together. When sin is 1 the left arm reaches to 170 degrees
                // with its elbow at 10, while the right leg is drawn up to 70 with its knee at
                // 100; half a cycle later the sides swap.
                Arms(p, 150f + 20f * sin, 20f, 40f - 30f * sin, 150f - 20f * sin, 20f, 40f + 30f * sin);
                Legs(p, 40f - 30f * sin, 70f - 30f * sin, 40f + 30f * sin, 70f + 30f * sin);
                // The whole body turns in the wall's plane, so the spine points where he climbs.
                Set(p, HumanBone.Hips, c.Variant switch { 3 => Tilt(90f), 4 => Tilt(180f), _ => Lean(-90f) });
                Set(p, HumanBone.Head, Lean(-25f));
                break;
            // Climbing straight up uses the same limb cycle as variants 3 to 5, but leaves the
            // hips upright and leans the spine towards the wall.
            default:
                Arms(p, 150f + 20f * sin, 20f, 40f - 30f * sin, 150f - 20f * sin, 20f, 40f + 30f * sin);
                Legs(p, 40f - 30f * sin, 70f - 30f * sin, 40f + 30f * sin, 70f + 30f * sin);
                Set(p, HumanBone.Spine, Lean(10f));
                Set(p, HumanBone.Head, Lean(-25f));
                break;
        }
    }

    /// <summary>Variants: 0 crawl at the surface, 1 underwater with a dolphin kick.</summary>
    public static void Swim(float t, ProceduralClipInfo c, MotionPose p)
    {
        float ph = Phase(t);
        if (c.Variant == 1)
        {
            float kick = MathF.Sin(ph);
            // Tipping the hips lays the whole body flat, so arms raised to 170 degrees point ahead
            // along the direction of travel.
            Set(p, HumanBone.Hips, Lean(90f + 5f * kick));
            Arms(p, 170f, 10f, 5f, 170f, 10f, 5f);
            // Both legs get equal angles and kick as one. The knee offset keeps the bend between 0
            // and 40 degrees, so it never folds the wrong way.
            Legs(p, 15f * kick, 20f + 20f * kick, 15f * kick, 20f + 20f * kick);
            Set(p, HumanBone.Head, Lean(-40f));
            return;
        }
        Set(p, HumanBone.Hips, Lean(70f));
        // Each arm turns a full circle, half a cycle apart.
        Set(p, HumanBone.LeftUpperArm, Raise(-1f, 15f) * Swing(90f + 90f * MathF.Sin(ph)));
        // At time 0.25 the left arm is at 180 degrees, stretched past the head, and the right at
        // 0, along the body; at 0.75 they have swapped.
        Set(p, HumanBone.RightUpperArm, Raise(1f, 15f) * Swing(90f - 90f * MathF.Sin(ph)));
        Set(p, HumanBone.LeftLowerArm, Elbow(20f + 20f * MathF.Max(0f, MathF.Cos(ph))));
        Set(p, HumanBone.RightLowerArm, Elbow(20f + 20f * MathF.Max(0f, -MathF.Cos(ph))));
        // Doubling the phase gives two leg kicks for each arm cycle.
        Legs(p, 10f * MathF.Sin(2f * ph), 10f, -10f * MathF.Sin(2f * ph), 10f);
        Set(p, HumanBone.Head, Lean(-50f) * Turn(15f * MathF.Sin(ph)));
    }

    /// <summary>Variants: 0 flying forward, 1 hovering.</summary>
    public static void Fly(float t, ProceduralClipInfo c, MotionPose p)
    {
        float sway = MathF.Sin(Phase(t));
        // Hovering stays upright and bobs the hips by 0.03 m; forward flight below lays the body
        // nearly flat by tipping the hips.
        if (c.Variant == 1)
        {
            Legs(p, 10f + 5f * sway, 25f, 5f - 5f * sway, 20f);
            Arms(p, 15f, 35f + 5f * sway, 20f, 15f, 35f - 5f * sway, 20f);
            p.HipsOffset.Y = 0.03f * sway;
            return;
        }
        Set(p, HumanBone.Hips, Lean(80f + 2f * sway));
        Set(p, HumanBone.RightUpperArm, Swing(170f));
        Set(p, HumanBone.LeftUpperArm, Raise(-1f, 10f) * Swing(-10f));
        Legs(p, -5f, 5f + 3f * sway, -5f, 10f - 3f * sway);
        // Bends the head back against the 80 degree body tilt so the face looks ahead, not at the
        // ground.
        Set(p, HumanBone.Head, Lean(-60f));
    }

    /// <summary>
    /// Hangs with both arms up, as if holding the lines. One sine drives the limbs and the hip
    /// tilt, so the whole body rocks 4 degrees to each side in a single swing per cycle.
    /// </summary>
    public static void Parachute(float t, ProceduralClipInfo c, MotionPose p)
    {
        float sway = MathF.Sin(Phase(t));
        Arms(p, 160f, 25f + 3f * sway, 40f, 160f, 25f - 3f * sway, 40f);
        Legs(p, 20f + 5f * sway, 30f, 15f - 5f * sway, 25f);
        Set(p, HumanBone.Hips, Tilt(4f * sway));
        Set(p, HumanBone.Head, Lean(-10f));
    }
}
