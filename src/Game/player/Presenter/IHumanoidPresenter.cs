using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>A humanoid body whose bones others read (player, NPC and boss bodies).</summary>
public interface IHumanoidPresenter
{
    void SaveBonesCache();

    /// <summary>The bone's transform; null when the body lacks it.</summary>
    Transform? GetBoneTransform(HumanBone bone);

    Transform? GetRightHandPlaceholder();

    Transform? GetLeftHandPlaceholder();

    IReadOnlyList<BodyBone> GetBodyBones();

    void RestoreTPose();
}
