/*
 * Bends limbs and turns the chest, head and eyes towards world-space targets after the animated
 * pose is on the bones. Handlers set goals and weights through the setters during RunIK, which
 * then solves the look first and the four limbs after it, once for all layers. RunIK does not
 * clear goals or weights, so a value stays in force until it is set again. The look depends on
 * axes that BindLookAxes records while the rig is at rest.
 */
using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// One limb's target. Position, Rotation and Hint are in world space, and a weight of 0 leaves
    /// that part of the animated pose alone.
    /// </summary>
    private struct IKGoalState
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
        public Vector3 Hint;
        public float HintWeight;
    }

    /// <summary>
    /// Indexed by both AvatarIKGoal and AvatarIKHint, so the two enums must keep the limb order of
    /// the chains table.
    /// </summary>
    [NotCopied] private readonly IKGoalState[] goals = NewGoals();
    [NotCopied] private Vector3 lookAtPosition;
    [NotCopied] private float lookWeight, lookBody, lookHead = 1f, lookEyes, lookClamp = 0.5f;

    // Goal order: left foot, right foot, left hand, right hand; each chain is upper, middle, end.
    private static readonly HumanBone[] chains =
    {
        HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot,
        HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot,
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand,
        HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand,
    };

    private static IKGoalState[] NewGoals()
    {
        var g = new IKGoalState[4];
        // A default Quaternion is all zeros, which is not a rotation; identity keeps a goal valid
        // if only its weight is set.
        for (int i = 0; i < g.Length; i++) g[i].Rotation = Quaternion.Identity;
        return g;
    }

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => goals[(int)goal].Position = position;
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => goals[(int)goal].Rotation = rotation;
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].PositionWeight = Math.Clamp(weight, 0f, 1f);
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].RotationWeight = Math.Clamp(weight, 0f, 1f);
    public Vector3 GetIKPosition(AvatarIKGoal goal) => goals[(int)goal].Position;
    public Quaternion GetIKRotation(AvatarIKGoal goal) => goals[(int)goal].Rotation;
    public float GetIKPositionWeight(AvatarIKGoal goal) => goals[(int)goal].PositionWeight;
    public float GetIKRotationWeight(AvatarIKGoal goal) => goals[(int)goal].RotationWeight;

    /// <summary>Where the knee or elbow should point; hint order matches the goals (left knee with left foot…).</summary>
    public void SetIKHintPosition(AvatarIKHint hint, Vector3 position) => goals[(int)hint].Hint = position;
    public void SetIKHintPositionWeight(AvatarIKHint hint, float weight) => goals[(int)hint].HintWeight = Math.Clamp(weight, 0f, 1f);
    public Vector3 GetIKHintPosition(AvatarIKHint hint) => goals[(int)hint].Hint;
    public float GetIKHintPositionWeight(AvatarIKHint hint) => goals[(int)hint].HintWeight;

    public void SetLookAtPosition(Vector3 position) => lookAtPosition = position;
    public Vector3 GetLookAtPosition() => lookAtPosition;
    public float GetLookAtWeight() => lookWeight;
    public float GetLookAtBodyWeight() => lookBody;

    /// <param name="weight">Overall weight of the look.</param>
    /// <param name="bodyWeight">How much the chest turns.</param>
    /// <param name="headWeight">How much the head turns.</param>
    /// <param name="eyesWeight">How much the eyes turn.</param>
    /// <param name="clampWeight">0 lets the head turn all the way round; 1 keeps it still; 0.5 allows 90 degrees.</param>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        lookWeight = Math.Clamp(weight, 0f, 1f);
        lookBody = Math.Clamp(bodyWeight, 0f, 1f);
        lookHead = Math.Clamp(headWeight, 0f, 1f);
        lookEyes = Math.Clamp(eyesWeight, 0f, 1f);
        lookClamp = Math.Clamp(clampWeight, 0f, 1f);
    }

    /// <summary>
    /// Handlers run once per layer that has an IK pass, whatever that layer's weight. They share
    /// one set of goals, so a later layer's values replace an earlier one's. With no such layer
    /// nothing is solved, even if weights are set.
    /// </summary>
    private void RunIK()
    {
        bool any = false;
        for (int i = 0; i < layers.Length; i++)
        {
            if (!layers[i].Def.IkPass) continue;
            any = true;
            for (int h = 0; h < ikHandlers.Count; h++) ikHandlers[h].OnAnimatorIK(this, i);
        }
        if (!any) return;
        SolveLookAt();
        for (int g = 0; g < 4; g++) SolveGoal(g);
    }

    private void SolveGoal(int g)
    {
        ref var goal = ref goals[g];
        if (goal.PositionWeight <= 0f && goal.RotationWeight <= 0f) return;
        // Three entries per goal: goal 2 reads 6, 7 and 8, the left upper arm, lower arm and hand.
        // If any of them is missing the limb is left as animated.
        var upper = bones[(int)chains[g * 3]];
        var middle = bones[(int)chains[g * 3 + 1]];
        var end = bones[(int)chains[g * 3 + 2]];
        if (upper is null || middle is null || end is null) return;
        if (goal.PositionWeight > 0f)
            TwoBoneIK.Solve(upper, middle, end, goal.Position, goal.PositionWeight, goal.Hint, goal.HintWeight);
        // Done after the position solve, because turning the upper and middle bones carries the
        // end bone round with them.
        if (goal.RotationWeight > 0f)
            end.Rotation = Quaternion.Slerp(end.Rotation, goal.Rotation, goal.RotationWeight);
    }

    private void SolveLookAt()
    {
        if (lookWeight <= 0f) return;
        // A clamp of 0.75 allows 180 * 0.25 = 45 degrees, held in radians for TurnTowards.
        float maxAngle = 180f * (1f - lookClamp) * Maths.Deg2Rad;
        var forward = Transform.Forward;
        // Chest, then head, then eyes: each turn starts from the bone's current world rotation, so
        // what a parent already turned is taken into account. The chest gets half strength: weight
        // 1 with body weight 0.8 turns it by 0.4 of the way.
        if (lookBody > 0f && bones[(int)HumanBone.Chest] is { } chest) TurnTowards(chest, forward, lookWeight * lookBody * 0.5f, maxAngle);
        if (lookHead > 0f && bones[(int)HumanBone.Head] is { } head) TurnTowards(head, forward, lookWeight * lookHead, maxAngle);
        if (lookEyes > 0f)
        {
            if (bones[(int)HumanBone.LeftEye] is { } le) TurnTowards(le, forward, lookWeight * lookEyes, maxAngle);
            if (bones[(int)HumanBone.RightEye] is { } re) TurnTowards(re, forward, lookWeight * lookEyes, maxAngle);
        }
    }

    // Turns a bone so the direction it faced at rest (the body's forward) points more towards the look target.
    private void TurnTowards(Transform bone, Vector3 bodyForward, float amount, float maxAngle)
    {
        var toTarget = lookAtPosition - bone.Position;
        // A target within 0.1 mm of the bone gives no usable direction to normalise.
        if (toTarget.LengthSquared() < 1e-8f) return;
        toTarget = Vector3.Normalize(toTarget);
        var facing = Vector3.Transform(LookAxis(bone), bone.Rotation);
        // The limit is measured from the body's forward, not from where the bone now faces, so an
        // animated head turn does not widen it. Clamping the dot product keeps rounding from
        // handing Acos a value outside its range.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(bodyForward), toTarget), -1f, 1f));
        if (angle > maxAngle && angle > 1e-5f)
        {
            // Past the clamp: aim at the nearest allowed direction instead.
            var axis = Vector3.Cross(bodyForward, toTarget);
            // A target straight behind has no single axis to turn about, so the bone keeps its
            // animated pose.
            if (axis.LengthSquared() < 1e-10f) return;
            // Swings the body's forward towards the target by just the allowed angle: with a limit
            // of 90 degrees, a target at 150 is aimed at as if it stood at 90 on the same side.
            toTarget = Vector3.Transform(Vector3.Normalize(bodyForward), Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxAngle));
        }
        var turn = Maths.FromToRotation(facing, toTarget);
        if (amount < 1f) turn = Quaternion.Slerp(Quaternion.Identity, turn, amount);
        // The turn is in world space, so it multiplies from the left. Normalising keeps rounding
        // errors from building up in the rotation.
        bone.Rotation = Quaternion.Normalize(turn * bone.Rotation);
    }

    /// <summary>
    /// Finds the bone's slot by reference, since lookAxes shares the index order of bones. A
    /// transform that is not a bound bone falls back to +Z.
    /// </summary>
    private Vector3 LookAxis(Transform bone)
    {
        for (int i = 0; i < HumanBones.Count; i++)
            if (ReferenceEquals(bones[i], bone)) return lookAxes[i];
        return Vector3.UnitZ;
    }

    [NotCopied] private readonly Vector3[] lookAxes = Fill(Vector3.UnitZ);

    private static Vector3[] Fill(Vector3 v)
    {
        var a = new Vector3[HumanBones.Count];
        Array.Fill(a, v);
        return a;
    }

    /// <summary>Remembers, per bone, which local axis faced the body's forward at rest.</summary>
    private void BindLookAxes()
    {
        var forward = Transform.Forward;
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var b = bones[i];
            // Undoing the bone's rest rotation expresses the body's forward in bone space. With
            // the body facing +Z and a bone turned 90 degrees about +Y, the axis is -X, and
            // rotating it by the bone gives +Z again.
            lookAxes[i] = b is null ? Vector3.UnitZ : Vector3.Normalize(Vector3.Transform(forward, Quaternion.Inverse(b.Rotation)));
        }
    }
}
