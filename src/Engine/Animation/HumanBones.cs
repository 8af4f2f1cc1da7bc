namespace Ulvar.Engine.Animation;

/// <summary>Facts about the humanoid skeleton: names, parents and left/right mirrors of its bones.</summary>
public static class HumanBones
{
    public const int Count = 23;

    private static readonly string[] names = Enum.GetNames<HumanBone>();

    private static readonly HumanBone[] parents =
    {
        HumanBone.Hips,          // Hips (root of the skeleton)
        HumanBone.Hips,          // LeftUpperLeg
        HumanBone.Hips,          // RightUpperLeg
        HumanBone.LeftUpperLeg,  // LeftLowerLeg
        HumanBone.RightUpperLeg, // RightLowerLeg
        HumanBone.LeftLowerLeg,  // LeftFoot
        HumanBone.RightLowerLeg, // RightFoot
        HumanBone.Hips,          // Spine
        HumanBone.Spine,         // Chest
        HumanBone.Chest,         // Neck
        HumanBone.Neck,          // Head
        HumanBone.Chest,         // LeftShoulder
        HumanBone.Chest,         // RightShoulder
        HumanBone.LeftShoulder,  // LeftUpperArm
        HumanBone.RightShoulder, // RightUpperArm
        HumanBone.LeftUpperArm,  // LeftLowerArm
        HumanBone.RightUpperArm, // RightLowerArm
        HumanBone.LeftLowerArm,  // LeftHand
        HumanBone.RightLowerArm, // RightHand
        HumanBone.LeftFoot,      // LeftToes
        HumanBone.RightFoot,     // RightToes
        HumanBone.Head,          // LeftEye
        HumanBone.Head,          // RightEye
    };

    private static readonly HumanBone[] mirrors = BuildMirrors();

    /// <summary>The bone's name as the rig's bone objects are named ("Hips", "LeftUpperArm"…).</summary>
    public static string Name(HumanBone bone) => names[(int)bone];

    /// <summary>The bone above this one; the hips are their own parent.</summary>
    public static HumanBone Parent(HumanBone bone) => parents[(int)bone];

    /// <summary>The same bone on the other side of the body (itself for the middle bones).</summary>
    public static HumanBone Mirror(HumanBone bone) => mirrors[(int)bone];

    /// <summary>The bone of exactly that name; numbers are not names, so an object called "5" is no bone.</summary>
    public static bool TryParse(string name, out HumanBone bone)
    {
        bone = default;
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: false, out bone) && Enum.IsDefined(bone);
    }

    /// <summary>Every bone, parents before children.</summary>
    public static IEnumerable<HumanBone> All
    {
        get
        {
            for (int i = 0; i < Count; i++) yield return (HumanBone)i;
        }
    }

    private static HumanBone[] BuildMirrors()
    {
        var result = new HumanBone[Count];
        for (int i = 0; i < Count; i++)
        {
            string n = names[i];
            string other = n.StartsWith("Left", StringComparison.Ordinal) ? "Right" + n[4..]
                : n.StartsWith("Right", StringComparison.Ordinal) ? "Left" + n[5..]
                : n;
            result[i] = Enum.Parse<HumanBone>(other);
        }
        return result;
    }
}
