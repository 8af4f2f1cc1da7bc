using System.Numerics;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Pedestrians;

/// <summary>Puts an animation set's prop (a cup, a phone) on the bone the set names.</summary>
public static class PedestrianDresserUtils
{
    /// <summary>Attaches the set's prop from the pool; false and no prop when the set has none or the body lacks the bone.</summary>
    public static bool OverrideAnimationObjects(PedestrianAnimationSetInfo set, NPCPresenter body, IPoolManager? pool, Func<string, SceneObject?>? templates, out SceneObject? prop)
    {
        prop = null;
        var target = set.placeHolder switch
        {
            // The model's hand placeholders hold things the right way round; the bare bone is the fallback.
            HumanBone.RightHand => body.GetRightHandPlaceholder() ?? body.GetBoneTransform(HumanBone.RightHand),
            HumanBone.LeftHand => body.GetLeftHandPlaceholder() ?? body.GetBoneTransform(HumanBone.LeftHand),
            _ => body.GetBoneTransform(set.placeHolder),
        };
        if (string.IsNullOrEmpty(set.stuffModel) || target is null || pool is null || templates?.Invoke(set.stuffModel) is not { } template)
            return false;
        prop = pool.GetFromPool(template, target.Position, target.Rotation);
        prop.Transform.SetParent(target, keepWorldPose: true);
        prop.Transform.LocalRotation = Quaternion.Identity;
        return true;
    }
}
