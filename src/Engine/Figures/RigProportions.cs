using System.Numerics;
using Ulvar.Engine.Animation;

namespace Ulvar.Engine.Figures;

/// <summary>
/// Bone offsets and body parts of a rig at its reference size. Offsets are from the parent bone (the hips from the
/// figure's root, which stands on the ground); the rig's left side is at -X.
/// </summary>
internal sealed class RigProportions
{
    public required float ReferenceHeight;
    public readonly Vector3[] Offsets = new Vector3[HumanBones.Count];
    public readonly List<PartLayout> Parts = new();

    /// <summary>Hips height of the 1.8 m humanoid the clips are written for.</summary>
    public const float ClipHipsHeight = 0.95f;

    public static RigProportions For(FigureKind kind, float build)
    {
        float w = 0.8f + 0.4f * Math.Clamp(build, 0f, 1f);
        return kind switch
        {
            FigureKind.Mutant => Mutant(w),
            FigureKind.Quadruped => Quadruped(w),
            _ => Humanoid(w),
        };
    }

    private void Bone(HumanBone b, float x, float y, float z) => Offsets[(int)b] = new Vector3(x, y, z);

    /// <summary>Sets a left bone and mirrors it onto the right.</summary>
    private void Pair(HumanBone left, float x, float y, float z)
    {
        Offsets[(int)left] = new Vector3(x, y, z);
        Offsets[(int)HumanBones.Mirror(left)] = new Vector3(-x, y, z);
    }

    private void Part(HumanBone b, BodySlot slot, PartShape shape, Vector3 size, Vector3 center, bool onlyWhenWorn = false) =>
        Parts.Add(new PartLayout(b, slot, shape, size, center, onlyWhenWorn));

    private void PairPart(HumanBone left, BodySlot slot, PartShape shape, Vector3 size, Vector3 center)
    {
        Part(left, slot, shape, size, center);
        Part(HumanBones.Mirror(left), slot, shape, size, new Vector3(-center.X, center.Y, center.Z));
    }

    private static RigProportions Humanoid(float w)
    {
        var r = new RigProportions { ReferenceHeight = 1.8f };
        r.Bone(HumanBone.Hips, 0f, 0.95f, 0f);
        r.Pair(HumanBone.LeftUpperLeg, -0.1f * w, -0.05f, 0f);
        r.Pair(HumanBone.LeftLowerLeg, 0f, -0.43f, 0f);
        r.Pair(HumanBone.LeftFoot, 0f, -0.42f, 0f);
        r.Pair(HumanBone.LeftToes, 0f, -0.04f, 0.13f);
        r.Bone(HumanBone.Spine, 0f, 0.1f, 0f);
        r.Bone(HumanBone.Chest, 0f, 0.2f, 0f);
        r.Bone(HumanBone.Neck, 0f, 0.22f, 0f);
        r.Bone(HumanBone.Head, 0f, 0.1f, 0f);
        r.Pair(HumanBone.LeftShoulder, -0.06f * w, 0.17f, 0f);
        r.Pair(HumanBone.LeftUpperArm, -0.13f * w, 0f, 0f);
        r.Pair(HumanBone.LeftLowerArm, 0f, -0.29f, 0f);
        r.Pair(HumanBone.LeftHand, 0f, -0.26f, 0f);
        r.Pair(HumanBone.LeftEye, -0.035f, 0.1f, 0.1f);

        r.Part(HumanBone.Hips, BodySlot.Pelvis, PartShape.Box, new(0.32f * w, 0.18f, 0.2f * w), new(0f, 0f, 0f));
        r.Part(HumanBone.Spine, BodySlot.Torso, PartShape.Box, new(0.3f * w, 0.2f, 0.18f * w), new(0f, 0.1f, 0f));
        r.Part(HumanBone.Chest, BodySlot.Torso, PartShape.Box, new(0.38f * w, 0.28f, 0.22f * w), new(0f, 0.12f, 0f));
        r.Part(HumanBone.Neck, BodySlot.Neck, PartShape.Capsule, new(0.1f, 0.14f, 0.1f), new(0f, 0.06f, 0f));
        r.Part(HumanBone.Head, BodySlot.Head, PartShape.Box, new(0.2f, 0.24f, 0.22f), new(0f, 0.11f, 0.01f));
        r.Part(HumanBone.Head, BodySlot.Hair, PartShape.Box, new(0.21f, 0.06f, 0.23f), new(0f, 0.22f, -0.005f), onlyWhenWorn: true);
        r.Part(HumanBone.Head, BodySlot.Hat, PartShape.Box, new(0.24f, 0.1f, 0.26f), new(0f, 0.27f, 0f), onlyWhenWorn: true);
        r.PairPart(HumanBone.LeftUpperArm, BodySlot.UpperArms, PartShape.Capsule, new(0.1f * w, 0.32f, 0.1f * w), new(0f, -0.145f, 0f));
        r.PairPart(HumanBone.LeftLowerArm, BodySlot.LowerArms, PartShape.Capsule, new(0.09f * w, 0.29f, 0.09f * w), new(0f, -0.13f, 0f));
        r.PairPart(HumanBone.LeftHand, BodySlot.Hands, PartShape.Box, new(0.06f, 0.16f, 0.1f), new(0f, -0.08f, 0f));
        r.PairPart(HumanBone.LeftUpperLeg, BodySlot.UpperLegs, PartShape.Capsule, new(0.15f * w, 0.47f, 0.15f * w), new(0f, -0.215f, 0f));
        r.PairPart(HumanBone.LeftLowerLeg, BodySlot.LowerLegs, PartShape.Capsule, new(0.12f * w, 0.45f, 0.12f * w), new(0f, -0.21f, 0f));
        r.PairPart(HumanBone.LeftFoot, BodySlot.Feet, PartShape.Box, new(0.1f, 0.08f, 0.25f), new(0f, -0.01f, 0.06f));
        return r;
    }

    private static RigProportions Mutant(float w)
    {
        var r = Humanoid(w);
        r.Parts.Clear();
        r.Bone(HumanBone.Hips, 0f, 0.9f, 0f);
        r.Pair(HumanBone.LeftUpperLeg, -0.14f * w, -0.05f, 0f);
        r.Pair(HumanBone.LeftLowerLeg, 0f, -0.41f, 0f);
        r.Pair(HumanBone.LeftFoot, 0f, -0.4f, 0f);
        r.Bone(HumanBone.Chest, 0f, 0.22f, 0f);
        r.Bone(HumanBone.Neck, 0f, 0.3f, 0.04f);
        r.Bone(HumanBone.Head, 0f, 0.06f, 0.02f);
        r.Pair(HumanBone.LeftShoulder, -0.1f * w, 0.22f, 0f);
        r.Pair(HumanBone.LeftUpperArm, -0.2f * w, 0f, 0f);
        r.Pair(HumanBone.LeftLowerArm, 0f, -0.36f, 0f);
        r.Pair(HumanBone.LeftHand, 0f, -0.34f, 0f);
        r.Pair(HumanBone.LeftEye, -0.03f, 0.08f, 0.09f);

        r.Part(HumanBone.Hips, BodySlot.Pelvis, PartShape.Box, new(0.42f * w, 0.22f, 0.28f * w), new(0f, 0f, 0f));
        r.Part(HumanBone.Spine, BodySlot.Torso, PartShape.Box, new(0.44f * w, 0.24f, 0.3f * w), new(0f, 0.11f, 0f));
        r.Part(HumanBone.Chest, BodySlot.Torso, PartShape.Box, new(0.66f * w, 0.4f, 0.38f * w), new(0f, 0.16f, 0.02f));
        r.Part(HumanBone.Neck, BodySlot.Neck, PartShape.Capsule, new(0.16f, 0.1f, 0.16f), new(0f, 0.03f, 0f));
        r.Part(HumanBone.Head, BodySlot.Head, PartShape.Box, new(0.17f, 0.19f, 0.19f), new(0f, 0.09f, 0.02f));
        r.Part(HumanBone.Head, BodySlot.Hair, PartShape.Box, new(0.18f, 0.05f, 0.2f), new(0f, 0.18f, 0.01f), onlyWhenWorn: true);
        r.Part(HumanBone.Head, BodySlot.Hat, PartShape.Box, new(0.2f, 0.08f, 0.22f), new(0f, 0.22f, 0.02f), onlyWhenWorn: true);
        r.PairPart(HumanBone.LeftUpperArm, BodySlot.UpperArms, PartShape.Capsule, new(0.16f * w, 0.4f, 0.16f * w), new(0f, -0.18f, 0f));
        r.PairPart(HumanBone.LeftLowerArm, BodySlot.LowerArms, PartShape.Capsule, new(0.15f * w, 0.38f, 0.15f * w), new(0f, -0.17f, 0f));
        r.PairPart(HumanBone.LeftHand, BodySlot.Hands, PartShape.Box, new(0.12f, 0.18f, 0.16f), new(0f, -0.09f, 0f));
        r.PairPart(HumanBone.LeftUpperLeg, BodySlot.UpperLegs, PartShape.Capsule, new(0.2f * w, 0.45f, 0.2f * w), new(0f, -0.2f, 0f));
        r.PairPart(HumanBone.LeftLowerLeg, BodySlot.LowerLegs, PartShape.Capsule, new(0.17f * w, 0.43f, 0.17f * w), new(0f, -0.2f, 0f));
        r.PairPart(HumanBone.LeftFoot, BodySlot.Feet, PartShape.Box, new(0.15f, 0.1f, 0.3f), new(0f, -0.0f, 0.07f));
        return r;
    }

    private static RigProportions Quadruped(float w)
    {
        var r = new RigProportions { ReferenceHeight = 0.6f };
        // The spine runs forward from the hips; the arm bones are the front legs.
        r.Bone(HumanBone.Hips, 0f, 0.6f, -0.3f);
        r.Pair(HumanBone.LeftUpperLeg, -0.09f * w, -0.02f, 0f);
        r.Pair(HumanBone.LeftLowerLeg, 0f, -0.28f, 0f);
        r.Pair(HumanBone.LeftFoot, 0f, -0.25f, 0f);
        r.Pair(HumanBone.LeftToes, 0f, -0.03f, 0.05f);
        r.Bone(HumanBone.Spine, 0f, 0f, 0.2f);
        r.Bone(HumanBone.Chest, 0f, 0.02f, 0.22f);
        r.Bone(HumanBone.Neck, 0f, 0.05f, 0.12f);
        r.Bone(HumanBone.Head, 0f, 0.1f, 0.12f);
        r.Pair(HumanBone.LeftShoulder, -0.07f * w, -0.03f, 0.05f);
        r.Pair(HumanBone.LeftUpperArm, -0.02f * w, 0f, 0f);
        r.Pair(HumanBone.LeftLowerArm, 0f, -0.27f, 0f);
        r.Pair(HumanBone.LeftHand, 0f, -0.25f, 0f);
        r.Pair(HumanBone.LeftEye, -0.04f, 0.06f, 0.14f);

        r.Part(HumanBone.Hips, BodySlot.Pelvis, PartShape.Box, new(0.24f * w, 0.24f, 0.24f), new(0f, 0f, 0f));
        r.Part(HumanBone.Spine, BodySlot.Torso, PartShape.Box, new(0.24f * w, 0.24f, 0.24f), new(0f, 0f, 0.1f));
        r.Part(HumanBone.Chest, BodySlot.Torso, PartShape.Box, new(0.28f * w, 0.28f, 0.26f), new(0f, 0f, 0.08f));
        r.Part(HumanBone.Neck, BodySlot.Neck, PartShape.Box, new(0.1f, 0.16f, 0.1f), new(0f, 0.04f, 0.05f));
        r.Part(HumanBone.Head, BodySlot.Head, PartShape.Box, new(0.16f, 0.16f, 0.26f), new(0f, 0.03f, 0.08f));
        r.Part(HumanBone.Head, BodySlot.Hat, PartShape.Box, new(0.17f, 0.06f, 0.14f), new(0f, 0.13f, 0.03f), onlyWhenWorn: true);
        r.PairPart(HumanBone.LeftUpperArm, BodySlot.UpperArms, PartShape.Capsule, new(0.09f * w, 0.3f, 0.09f * w), new(0f, -0.13f, 0f));
        r.PairPart(HumanBone.LeftLowerArm, BodySlot.LowerArms, PartShape.Capsule, new(0.07f * w, 0.27f, 0.07f * w), new(0f, -0.12f, 0f));
        r.PairPart(HumanBone.LeftHand, BodySlot.Hands, PartShape.Box, new(0.08f, 0.07f, 0.12f), new(0f, -0.04f, 0.02f));
        r.PairPart(HumanBone.LeftUpperLeg, BodySlot.UpperLegs, PartShape.Capsule, new(0.11f * w, 0.32f, 0.11f * w), new(0f, -0.14f, 0f));
        r.PairPart(HumanBone.LeftLowerLeg, BodySlot.LowerLegs, PartShape.Capsule, new(0.07f * w, 0.27f, 0.07f * w), new(0f, -0.12f, 0f));
        r.PairPart(HumanBone.LeftFoot, BodySlot.Feet, PartShape.Box, new(0.08f, 0.07f, 0.12f), new(0f, -0.03f, 0.02f));
        return r;
    }
}
