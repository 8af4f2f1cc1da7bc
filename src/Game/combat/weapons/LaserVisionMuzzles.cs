using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>The eyes the laser vision fires from, right then left.</summary>
public static class LaserVisionMuzzles
{
    public static readonly HumanBone[] Bones = [HumanBone.RightEye, HumanBone.LeftEye];

    /// <summary>The eye bones of the presenter's model; a bone the model lacks is left out.</summary>
    public static Transform[] Find(IPlayerPresenter presenter) => Find(presenter.GetModelHelper());

    public static Transform[] Find(ModelHelper? helper)
    {
        if (helper is null) return [];
        var found = new List<Transform>(Bones.Length);
        foreach (var bone in Bones)
        {
            if (helper.GetBoneTransform(bone) is { } eye) found.Add(eye);
        }
        return found.ToArray();
    }
}
