using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>
/// How the mannequin shows an item off: one of <see cref="animations"/> (clips of animation/clips.json), then the
/// idle clip or a stop on the last pose.
/// </summary>
public class ShopPreviewAnimationInfo : IInfo
{
    public string animationName = string.Empty;
    public ShopPreviewAnimationType animationType;
    public List<string> animations = [];
    public string idleAnimation = string.Empty;

    public string GetName() => animationName;

    /// <summary>A clip of the list picked by the caller's draw, so a repeated preview varies; null for an empty list.</summary>
    public string? PickAnimationClip(Random random) => animations.Count == 0 ? null : animations[random.Next(animations.Count)];

    public string IdleAnimationClip => idleAnimation;

    public ShopPreviewAnimationType AnimationType => animationType;
}

public class ShopPreviewAnimationsDatabase : Database<ShopPreviewAnimationInfo>;
