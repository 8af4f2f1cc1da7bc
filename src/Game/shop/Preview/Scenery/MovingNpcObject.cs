using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>A pedestrian walking a foot path: 1.4 to 1.82 units per second, its walk cycle at half speed forward.</summary>
public sealed class MovingNpcObject : MovingObject
{
    public const float AnimationSpeed = 0.5f;
    public const string ForwardAnimationName = "Forward";

    private Animator? animator;
    private bool hasForward;

    public override PreviewObjectType GetObjectType() => PreviewObjectType.Npc;

    public override float MinSpeed => 1.4f;

    public override float RandomSpeedMultiplier => 1.3f;

    public override void Init(Transform objectTransform)
    {
        base.Init(objectTransform);
        animator = objectTransform.SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        hasForward = animator is not null && animator.HasParameter(ForwardAnimationName);
    }

    public override void ProcessUpdate(float deltaTime)
    {
        base.ProcessUpdate(deltaTime);
        if (hasForward) animator!.SetFloat(ForwardAnimationName, AnimationSpeed);
    }
}
