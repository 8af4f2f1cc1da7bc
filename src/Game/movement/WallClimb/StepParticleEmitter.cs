using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.WallClimbActor;

/// <summary>
/// Kicks small debris off the wall at the toes while the hero climbs fast: at most one puff per 0.1 s and per 2 m of
/// toe travel, only on the static city, alternating between the feet.
/// </summary>
public sealed class StepParticleEmitter : IPostInject
{
    public const float UpdateTimeIntervalInSeconds = 0.1f;
    public const float MinDistanceForEmit = 2f;
    public const float StepDetectionDistance = 0.1f;
    public const float VelocityThreshold = 4f;

    [Inject] private IVFXManager? vfxManager = null;

    private Vector3 lastPosition = Vector3.Zero;
    private HumanBone currentToes = HumanBone.LeftToes;
    private TimeScaledTimer updateTimer = new(UpdateTimeIntervalInSeconds);
    private readonly SimpleDirectedVFXParameters hitParameters = new(VisualEffectType.HitSmallRock);

    /// <summary>The collaborator, when the emitter is made outside a context.</summary>
    internal void Use(IVFXManager? vfx) => vfxManager ??= vfx;

    public HumanBone CurrentToes => currentToes;

    public void PostInject()
    {
        updateTimer = new TimeScaledTimer(UpdateTimeIntervalInSeconds);
        if (vfxManager is null) EngineLog.Warning("StepParticleEmitter needs IVFXManager to play the debris at the toes; the scene has none.");
    }

    /// <summary>One physics step of a climb.</summary>
    public void UpdateProcess(IPlayerPresenter presenter)
    {
        if (!updateTimer.IsTimeToAction()) return;
        updateTimer.ResetTime();
        var body = presenter.GetRigidbody();
        if (body is null || body.Velocity.Length() < VelocityThreshold) return;
        var animator = presenter.GetAnimator();
        if (animator?.GetBoneTransform(currentToes) is not { } toes) return;
        var chest = animator.GetBoneTransform(HumanBone.Chest) ?? toes;
        var t = toes.Position;
        int mask = LayersContainer.PlayerClimbLayerMask;
        if (!Physics.CheckSphere(t, StepDetectionDistance, mask, TriggerInteraction.Ignore)) return;
        // Debris comes off the city's stone, not off cars or people.
        if (!Physics.Raycast(t, chest.Forward, out var hit, StepDetectionDistance, mask, TriggerInteraction.Ignore)
            || hit.Collider is not { } collider || collider.SceneObject.GetComponentInParent<IWithID>(includeInactive: true) is not null)
            return;
        if (Vector3.Distance(t, lastPosition) <= MinDistanceForEmit) return;
        Emit(t, hit.Normal);
        lastPosition = t;
        SwitchToes();
    }

    public void Emit(Vector3 position, Vector3 direction)
    {
        hitParameters.EffectType = VisualEffectType.HitSmallRock;
        hitParameters.Position = position;
        hitParameters.Direction = direction;
        vfxManager?.PlayEffect(hitParameters);
    }

    public void SwitchToes() => currentToes = currentToes == HumanBone.LeftToes ? HumanBone.RightToes : HumanBone.LeftToes;
}
