using System.Numerics;
using System.Runtime.CompilerServices;
using Ulvar.Engine.Animation;

namespace Ulvar.Engine.Figures;

/// <summary>
/// Joint rotations in words, for writing procedural clips. The rig's rest pose stands upright facing +Z with the
/// arms hanging down; +X is the figure's right. Angles are degrees.
/// </summary>
internal static class Pose
{
    private const float D = MathF.PI / 180f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion X(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * D);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Y(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * D);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Z(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * D);

    /// <summary>A hanging limb (arm or leg) swings its end forward; negative swings it back.</summary>
    public static Quaternion Swing(float deg) => X(-deg);

    /// <summary>An upright bone (spine, neck, head) tips forward; negative tips back.</summary>
    public static Quaternion Lean(float deg) => X(deg);

    /// <summary>A knee folds the shin back.</summary>
    public static Quaternion Knee(float deg) => X(deg);

    /// <summary>An elbow folds the forearm forward and up.</summary>
    public static Quaternion Elbow(float deg) => X(-deg);

    /// <summary>Turns to the right about the vertical; negative turns left.</summary>
    public static Quaternion Turn(float deg) => Y(deg);

    /// <summary>An upright bone tips towards the figure's right.</summary>
    public static Quaternion Tilt(float deg) => Z(-deg);

    /// <summary>Raises a hanging limb out to its own side; <paramref name="side"/> is -1 for left, +1 for right.</summary>
    public static Quaternion Raise(float side, float deg) => Z(side * deg);

    /// <summary>Arm swing forward and raise out to the side, in that order of effect.</summary>
    public static Quaternion Arm(float side, float forward, float outward) => Raise(side, outward) * Swing(forward);

    public static void Set(MotionPose p, HumanBone b, Quaternion q) => p.Rotations[(int)b] = q;

    /// <summary>Both arms, mirrored: left gets (forward, out), right the same on its side.</summary>
    public static void Arms(MotionPose p, float leftForward, float leftOut, float leftElbow, float rightForward, float rightOut, float rightElbow)
    {
        p.Rotations[(int)HumanBone.LeftUpperArm] = Arm(-1f, leftForward, leftOut);
        p.Rotations[(int)HumanBone.RightUpperArm] = Arm(1f, rightForward, rightOut);
        p.Rotations[(int)HumanBone.LeftLowerArm] = Elbow(leftElbow);
        p.Rotations[(int)HumanBone.RightLowerArm] = Elbow(rightElbow);
    }

    public static void Legs(MotionPose p, float leftForward, float leftKnee, float rightForward, float rightKnee)
    {
        p.Rotations[(int)HumanBone.LeftUpperLeg] = Swing(leftForward);
        p.Rotations[(int)HumanBone.RightUpperLeg] = Swing(rightForward);
        p.Rotations[(int)HumanBone.LeftLowerLeg] = Knee(leftKnee);
        p.Rotations[(int)HumanBone.RightLowerLeg] = Knee(rightKnee);
        // Feet stay roughly level with the ground.
        p.Rotations[(int)HumanBone.LeftFoot] = Swing(-(leftForward - leftKnee) * 0.5f);
        p.Rotations[(int)HumanBone.RightFoot] = Swing(-(rightForward - rightKnee) * 0.5f);
    }

    /// <summary>0..1 over a cycle to an angle in radians.</summary>
    public static float Phase(float t) => t * MathF.Tau;

    /// <summary>Smooth 0→1 over [a, b].</summary>
    public static float Ramp(float t, float a, float b)
    {
        if (t <= a) return 0f;
        if (t >= b) return 1f;
        float x = (t - a) / (b - a);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Rises 0→1 over [a, b], holds, falls back to 0 over [c, d].</summary>
    public static float Pulse(float t, float a, float b, float c, float d) => Ramp(t, a, b) * (1f - Ramp(t, c, d));

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
