using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.HitAnimations;

/// <summary>A hit-reaction clip the hit visuals may put in the body's "SimpleMeleeHit" slot.</summary>
public class HitAnimationInfo : IInfo
{
    [Required]
    public string AnimName = "Animation_*";

    /// <summary>Name of the clip in animation/clips.json.</summary>
    [Required]
    public string HitAnim = string.Empty;

    public string GetName() => AnimName;
}
