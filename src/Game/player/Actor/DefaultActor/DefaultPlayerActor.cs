using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

/// <summary>
/// Until the on-foot actor comes: the actor every archetype plays when it names none. It takes the body and the
/// camera when played and hands over as the protocol asks, but does not move the body.
/// </summary>
public sealed class DefaultPlayerActor : StillPlayerActor, IArchetypeActor, IAvailableToDefaultActor, IStoppableActor
{
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private ICameraManager? cameraManager = null;

    private bool isStopped = true;

    public void Play()
    {
        (currentActorProcessor ?? throw new InvalidOperationException("DefaultPlayerActor has no ICurrentActorProcessor to run under.")).ProcessNewActor(this);
        isStopped = false;
        // The body of normal play, animated by the on-foot controller, as the on-foot actor will have it.
        var presenter = playerManager?.ChangePlayerPresenter<ComplexPlayerPresenter>();
        presenter?.SetAnimatorController(AnimatorControllerTypes.DefaultPlayer);
        var body = presenter?.GetTransform();
        if (cameraManager is null)
            EngineLog.Warning("DefaultPlayerActor has no ICameraManager: no camera follows the player.");
        else
            cameraManager.SetFollowTarget(body, false);
    }

    public void Stop() => isStopped = true;

    public bool IsStopped() => isStopped;

    public void SetupDefaultActor()
    {
        Stop();
        Play();
    }

    public void ChangeArchetypeActor(IArchetypeActor newActor)
    {
        Stop();
        newActor.Play();
    }

    public void ChangeArchetypeActor(IArchetypeActor newActor, ArchetypeInfo archetypeInfo)
    {
        Stop();
        if (newActor is IMutantActor mutant)
            mutant.Play(archetypeInfo.GetName(), Vector3.Zero, Vector3.Zero);
        else
            newActor.Play();
    }

    public void ProcessFixedUpdate() { }

    public override bool IsCanEquip(IPlayerWeapon weapon) => true;

    public override bool IsOnGround() => true;

    public override bool IsCanUseSpawn() => true;

    public void PlayerResurrect() { }
}
