using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Hittables;

/// <summary>
/// A field around its owner that blocks shots from outside and opens while the hero stands in it or touches it, so he
/// can walk in and fight from inside. A small field always blocks, and a hero in ragdoll passes through.
/// </summary>
public sealed class BossProtectionSphereController : HittableController
{
    public const string HittedTrigger = "Hitted";
    public const string FullProtectionBool = "FullProtection";
    public static readonly int HittedTriggerHash = Animator.StringToHash(HittedTrigger);
    public static readonly int FullProtectionBoolHash = Animator.StringToHash(FullProtectionBool);

    /// <summary>A field this small or smaller never opens.</summary>
    public const float MinRadius = 3.0f;

    /// <summary>The hero must reach this far into the field's edge to open it.</summary>
    public const float ActivationThresholdRadius = 0.01f;

    private readonly BoundingSphere[] playerBoxes = PlayerActorUtils.GetNewHitBoxCache();
    private Transform? ownerTransform;
    private Animator? protectionSphereAnimator;

    public override void Init(Transform ownerTransform, IHittablePresenter presenter)
    {
        this.ownerTransform = ownerTransform;
        Presenter = presenter;
        protectionSphereAnimator = presenter.GetAnimator();
        protectionSphereAnimator?.SetBool(FullProtectionBoolHash, false);
        if (PlayerManager is null) BossLog.Missing(nameof(BossProtectionSphereController), nameof(IPlayerManager) + " (the field never opens for the hero)");
        if (ActorProcessor is null) BossLog.Missing(nameof(BossProtectionSphereController), nameof(ICurrentActorProcessor) + " (a hero in ragdoll does not pass through)");
    }

    public override void MakeHit() => protectionSphereAnimator?.SetTrigger(HittedTriggerHash);

    public override void ChangeSize(float size)
    {
        base.ChangeSize(size);
        protectionSphereAnimator?.SetBool(FullProtectionBoolHash, CurrentRadius <= MinRadius);
    }

    public override void FixedUpdateProcess()
    {
        SetCurrentRadius();
        if (Presenter is null) return;
        if (ownerTransform is not null && EngineObject.IsAlive(ownerTransform.SceneObject))
            Presenter.SetPosition(ownerTransform.Position);
        if (IsColliderLocked || Presenter.GetCollider() is not { } collider) return;
        if (ActorProcessor?.GetCurrentActor() is IRagdollPlayerActor)
        {
            collider.Enabled = false;
            return;
        }
        if (CurrentRadius <= MinRadius)
        {
            collider.Enabled = true;
            return;
        }
        collider.Enabled = !IsPlayerTouching();
    }

    private bool IsPlayerTouching()
    {
        if (PlayerManager is null) return false;
        // PERF: every physics step; the spheres are refilled in place.
        System.Array.Clear(playerBoxes);
        PlayerManager.GetPrimitiveWorldBoundNonAlloc(playerBoxes);
        var field = new BoundingSphere(Presenter!.GetPosition(), System.MathF.Max(CurrentRadius - ActivationThresholdRadius, MinRadius));
        for (int i = 0; i < playerBoxes.Length; i++)
        {
            if (playerBoxes[i].Radius > 0f && BrivokUtils.IsIntersect(playerBoxes[i], field)) return true;
        }
        return false;
    }
}
