/*
 * Turns figure data into a live object tree in one pass. Build picks proportions from kind and
 * build, scales them by height, creates the bones, then hangs the parts and hand sockets on them.
 * The order matters: the rig needs its colour, scale, proportions, bones and parts before Dress
 * sizes and colours the parts, and the animator is bound only once the tree is complete.
 */
using System.Numerics;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Figures;

/// <summary>Builds jointed figures of boxes and capsules on a humanoid bone hierarchy.</summary>
public static class FigureBuilder
{
    /// <summary>
    /// Builds a figure standing at the origin of its root (under <paramref name="parent"/> when given), with an
    /// animator (no controller yet) and its parts dressed in <paramref name="outfit"/>.
    /// </summary>
    public static FigureRig Build(FigureInfo info, OutfitInfo? outfit = null, Transform? parent = null)
    {
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // heights.
        if (!(info.Height > 0f)) throw new InvalidDataException($"figure '{info.Name}'.Height: must be positive, not {info.Height}");
        var proportions = RigProportions.For(info.Kind, info.Build);
        float scale = info.Height / proportions.ReferenceHeight;

        var root = new SceneObject(info.Name);
        if (parent is not null) root.Transform.SetParent(parent, keepWorldPose: false);

        var bones = new Transform?[HumanBones.Count];
        // Relies on each parent bone having a lower enum value than its children, since the
        // parent's slot must already be filled. Hips hangs directly on the root.
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var bone = (HumanBone)i;
            var obj = new SceneObject(HumanBones.Name(bone));
            var boneParent = bone == HumanBone.Hips ? root.Transform : bones[(int)HumanBones.Parent(bone)]!;
            obj.Transform.SetParent(boneParent, keepWorldPose: false);
            obj.Transform.LocalPosition = proportions.Offsets[i] * scale;
            bones[i] = obj.Transform;
        }

        var rig = root.AddComponent<FigureRig>();
        rig.Info = info;
        rig.Scale = scale;
        rig.Proportions = proportions;
        rig.SkinColor = FigureColor.Parse(info.SkinColor, $"figure '{info.Name}'.SkinColor");
        Array.Copy(bones, rig.BoneList, bones.Length);

        // PartList must keep the order of proportions.Parts, because FigureRig finds a part's
        // layout by its index. The "bone.slot" object name is what a copied rig searches for.
        foreach (var layout in proportions.Parts)
        {
            var obj = new SceneObject(HumanBones.Name(layout.Bone) + "." + layout.Slot);
            obj.Transform.SetParent(bones[(int)layout.Bone], keepWorldPose: false);
            obj.Transform.LocalPosition = layout.Center * scale;
            rig.PartList.Add(new FigurePart(layout.Bone, layout.Slot, obj));
        }

        rig.LeftHandSocket = Socket("LeftHandSocket", bones[(int)HumanBone.LeftHand]!, new Vector3(0f, -0.1f, 0.02f) * scale);
        rig.RightHandSocket = Socket("RightHandSocket", bones[(int)HumanBone.RightHand]!, new Vector3(0f, -0.1f, 0.02f) * scale);
        rig.Dress(outfit);

        var animator = root.AddComponent<Animator>();
        // Hips height relative to ClipHipsHeight: 1 when equal, 0.5 for hips half as high.
        animator.HumanScale = bones[(int)HumanBone.Hips]!.LocalPosition.Y / RigProportions.ClipHipsHeight;
        animator.Rebind();
        rig.Animator = animator;
        return rig;
    }

    private static Transform Socket(string name, Transform hand, Vector3 offset)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(hand, keepWorldPose: false);
        obj.Transform.LocalPosition = offset;
        return obj.Transform;
    }
}
