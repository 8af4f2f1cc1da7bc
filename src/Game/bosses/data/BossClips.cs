using Brivok.Ulvar.Common.AnimatorControllers;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>Clips named by boss data, found in the game's clip library.</summary>
public static class BossClips
{
    /// <summary>The clips every boss animates with.</summary>
    public static AnimationClipSet Shipped => AnimatorControllerAssets.Default.Clips;

    /// <summary>One of the named clips, chosen uniformly at random; null for an empty list or a name the set lacks.</summary>
    public static AnimationClip? Pick(string[] names, AnimationClipSet clips)
    {
        if (names.Length == 0) return null;
        var name = names[names.Length == 1 ? 0 : RandomSource.Range(0, names.Length)];
        return clips.TryGet(name, out var clip) ? clip : null;
    }
}
