using Ulvar.Engine.Animation;
using static Ulvar.Engine.Figures.Pose;

namespace Ulvar.Engine.Figures;

/// <summary>Procedural motions for fighting, shooting, being hit, dying and getting up.</summary>
internal static class CombatMotions
{
    private static void Guard(MotionPose p)
    {
        Arms(p, 45f, 15f, 115f, 45f, 15f, 115f);
        Legs(p, 12f, 20f, -8f, 15f);
        Set(p, HumanBone.Spine, Lean(8f));
        Set(p, HumanBone.Chest, Turn(-10f));
        LocomotionMotions.GroundHips(p, 12f, 20f, -8f, 15f);
    }

    /// <summary>Variants: 0 right jab, 1 left cross, 2 right hook, 3 right front kick, 4 left roundhouse kick.</summary>
    public static void Strike(float t, ProceduralClipInfo c, MotionPose p)
    {
        Guard(p);
        float wind = Pulse(t, 0f, 0.25f, 0.25f, 0.35f);
        float hit = Pulse(t, 0.25f, 0.4f, 0.5f, 0.9f) * c.Amount;
        switch (c.Variant)
        {
            case 0:
                Set(p, HumanBone.RightUpperArm, Arm(1f, 45f + 45f * hit, 15f - 10f * hit));
                Set(p, HumanBone.RightLowerArm, Elbow(115f - 105f * hit + 10f * wind));
                Set(p, HumanBone.Chest, Turn(-10f + 25f * hit));
                break;
            case 1:
                Set(p, HumanBone.LeftUpperArm, Arm(-1f, 45f + 45f * hit, 15f - 20f * hit));
                Set(p, HumanBone.LeftLowerArm, Elbow(115f - 105f * hit));
                Set(p, HumanBone.Chest, Turn(-10f - 30f * hit + 10f * wind));
                break;
            case 2:
                Set(p, HumanBone.RightUpperArm, Arm(1f, 45f + 30f * hit, 15f + 60f * hit - 10f * wind));
                Set(p, HumanBone.RightLowerArm, Elbow(115f - 25f * hit));
                Set(p, HumanBone.Chest, Turn(-10f - 15f * wind + 45f * hit));
                break;
            case 3:
            {
                float lift = 70f * hit + 20f * wind;
                float knee = 20f + 80f * wind + 90f * Pulse(t, 0.1f, 0.25f, 0.3f, 0.4f) - 80f * hit;
                Set(p, HumanBone.RightUpperLeg, Swing(lift));
                Set(p, HumanBone.RightLowerLeg, Knee(MathF.Max(5f, knee)));
                Set(p, HumanBone.Spine, Lean(8f - 20f * hit));
                p.HipsOffset.Y = -0.02f;
                break;
            }
            default:
            {
                float lift = 50f * hit;
                Set(p, HumanBone.LeftUpperLeg, Raise(-1f, 70f * hit) * Swing(lift));
                Set(p, HumanBone.LeftLowerLeg, Knee(20f + 60f * wind * (1f - hit)));
                Set(p, HumanBone.Hips, Turn(60f * hit));
                Set(p, HumanBone.Spine, Tilt(25f * hit));
                p.HipsOffset.Y = -0.02f;
                break;
            }
        }
    }

    /// <summary>Variants: hit from 0 the front, 1 behind, 2 the left, 3 the right.</summary>
    public static void HitReaction(float t, ProceduralClipInfo c, MotionPose p)
    {
        float k = Pulse(t, 0f, 0.12f, 0.3f, 1f) * c.Amount;
        Arms(p, 20f + 30f * k, 15f + 20f * k, 30f + 40f * k, 20f + 30f * k, 15f + 20f * k, 30f + 40f * k);
        Legs(p, 5f, 10f + 15f * k, -5f, 10f + 15f * k);
        switch (c.Variant)
        {
            case 1:
                Set(p, HumanBone.Spine, Lean(25f * k));
                Set(p, HumanBone.Head, Lean(20f * k));
                break;
            case 2:
                Set(p, HumanBone.Spine, Tilt(20f * k) * Turn(15f * k));
                Set(p, HumanBone.Head, Tilt(15f * k));
                break;
            case 3:
                Set(p, HumanBone.Spine, Tilt(-20f * k) * Turn(-15f * k));
                Set(p, HumanBone.Head, Tilt(-15f * k));
                break;
            default:
                Set(p, HumanBone.Spine, Lean(-20f * k));
                Set(p, HumanBone.Chest, Lean(-10f * k));
                Set(p, HumanBone.Head, Lean(-25f * k));
                break;
        }
        p.HipsOffset.Y = -0.04f * k;
    }

    /// <summary>Variants: 0 falls on the back, 1 falls on the front. Ends lying down.</summary>
    public static void Death(float t, ProceduralClipInfo c, MotionPose p)
    {
        float fall = Ramp(t, 0.05f, 0.7f);
        float buckle = Pulse(t, 0f, 0.3f, 0.5f, 0.8f);
        float dir = c.Variant == 1 ? 1f : -1f;
        Lying(p, dir, fall);
        Legs(p, 20f * buckle, 60f * buckle + 5f, 15f * buckle, 50f * buckle + 5f);
        Set(p, HumanBone.Hips, Lean(dir * 88f * fall));
        Arms(p, 30f * buckle + dir * 20f * fall, 20f + 50f * fall, 20f, 20f * buckle + dir * 30f * fall, 25f + 40f * fall, 25f);
        Set(p, HumanBone.Head, Lean(-dir * 10f * fall) * Turn(30f * fall));
    }

    // Hips sink to the ground as the body turns flat.
    private static void Lying(MotionPose p, float dir, float amount)
    {
        p.HipsOffset.Y = -0.8f * amount;
        p.HipsOffset.Z = dir * 0.35f * amount;
    }

    /// <summary>Variants: 0 from lying on the back, 1 from lying on the front. Starts lying, ends standing.</summary>
    public static void StandUp(float t, ProceduralClipInfo c, MotionPose p)
    {
        float dir = c.Variant == 1 ? 1f : -1f;
        float flat = 1f - Ramp(t, 0.1f, 0.55f);
        float squat = Pulse(t, 0.2f, 0.5f, 0.65f, 0.95f);
        Lying(p, dir, flat);
        Set(p, HumanBone.Hips, Lean(dir * 88f * flat));
        float knee = 30f + 110f * squat;
        float thigh = knee * 0.6f;
        Legs(p, thigh * (1f - flat) + 20f * flat, knee * (1f - flat * 0.5f), thigh * (1f - flat), knee);
        // Push off the ground with the hands.
        float push = Pulse(t, 0.05f, 0.2f, 0.45f, 0.6f);
        Arms(p, dir * 60f * push + 15f, 30f + 20f * push, 40f * (1f - push), dir * 60f * push + 15f, 30f + 20f * push, 40f * (1f - push));
        Set(p, HumanBone.Spine, Lean(40f * squat));
        if (flat < 0.5f) LocomotionMotions.GroundHips(p, thigh * (1f - flat), knee * (1f - flat * 0.5f), thigh * (1f - flat), knee);
    }

    /// <summary>Aim (and with <see cref="ProceduralClipInfo.Shoot"/>, shoot) pose for the clip's weapon kind.</summary>
    public static void Aim(float t, ProceduralClipInfo c, MotionPose p)
    {
        float kick = c.Shoot ? Pulse(t, 0f, 0.08f, 0.1f, 0.5f) * c.Amount : 0f;
        float breath = 0.7f * System.MathF.Sin(Phase(t));
        Legs(p, 8f, 10f, -6f, 8f);
        switch (c.Weapon)
        {
            case WeaponPoseKind.Rifle:
                Arms(p, 75f + breath, -25f, 35f, 55f + breath - 8f * kick, 25f, 85f + 10f * kick);
                Set(p, HumanBone.Chest, Turn(-15f) * Lean(-4f * kick));
                Set(p, HumanBone.Head, Turn(12f) * Lean(8f));
                break;
            case WeaponPoseKind.Heavy:
                Arms(p, 45f + breath, -15f, 60f, 30f + breath - 6f * kick, 20f, 75f + 6f * kick);
                Set(p, HumanBone.Spine, Lean(-5f - 5f * kick));
                Set(p, HumanBone.Chest, Turn(-20f));
                p.HipsOffset.Z = -0.03f * kick;
                break;
            case WeaponPoseKind.Melee:
                Arms(p, 50f, 15f, 100f, 120f + breath + 40f * kick, 20f, 70f - 40f * kick);
                Set(p, HumanBone.Chest, Turn(-20f + 40f * kick));
                break;
            case WeaponPoseKind.Throw:
            {
                float release = c.Shoot ? Ramp(t, 0.15f, 0.4f) : 0f;
                Arms(p, 70f, 10f, 20f, -40f + 170f * release, 60f - 50f * release, 90f - 70f * release);
                Set(p, HumanBone.Chest, Turn(-30f + 55f * release));
                break;
            }
            default:
                Arms(p, 82f + breath, -12f, 12f, 86f + breath + 10f * kick, -8f, 5f + 12f * kick);
                Set(p, HumanBone.Head, Lean(5f));
                break;
        }
        LocomotionMotions.GroundHips(p, 8f, 10f, -6f, 8f);
    }

    /// <summary>Reload for the clip's weapon kind: the left hand fetches a magazine from the belt.</summary>
    public static void Reload(float t, ProceduralClipInfo c, MotionPose p)
    {
        float down = Pulse(t, 0.1f, 0.3f, 0.45f, 0.6f);
        float insert = Pulse(t, 0.5f, 0.65f, 0.75f, 0.9f);
        bool longGun = c.Weapon is WeaponPoseKind.Rifle or WeaponPoseKind.Heavy;
        float gunArm = longGun ? 35f : 45f;
        Arms(p, 40f - 30f * down + 10f * insert, -10f + 20f * down, 70f - 40f * down + 20f * insert,
            gunArm, 15f, longGun ? 80f : 90f);
        Set(p, HumanBone.Head, Lean(20f) * Turn(-10f * down));
        Set(p, HumanBone.Chest, Turn(-10f));
        Legs(p, 6f, 8f, -4f, 8f);
    }
}
