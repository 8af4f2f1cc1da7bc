using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>
/// Base of the movement actors that stand in until their own issue: played, it takes over by the protocol, and on
/// its first physics step hands the hero back to the next actor (the archetype's actor unless told otherwise).
/// Things to know:
/// - it moves nothing, so the body keeps what physics does with it;
/// - it says once per scene that it is a stand-in, so a missing mode shows in the log.
/// </summary>
public abstract class MovementActorStandIn : StillPlayerActor, IPlayerActor, IStoppableActor, IAvailableToDefaultActor
{
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IArchetypeManager? archetypeManager = null;

    private bool isStopped = true;
    private bool handBackPending;
    private bool reported;
    private IPlayerActor? nextActor;

    public void Play() => Play(null);

    /// <summary>Takes over; <paramref name="next"/> (or the archetype's actor when null) follows on the next physics step.</summary>
    protected void Play(IPlayerActor? next)
    {
        (currentActorProcessor ?? throw new InvalidOperationException($"{GetType().Name} has no ICurrentActorProcessor to run under.")).ProcessNewActor(this);
        isStopped = false;
        nextActor = next;
        handBackPending = true;
        if (!reported)
            EngineLog.Info($"{GetType().Name} stands in until its movement mode is built: the hero goes straight back to his next actor.");
        reported = true;
    }

    public void Stop()
    {
        isStopped = true;
        handBackPending = false;
        nextActor = null;
    }

    public bool IsStopped() => isStopped;

    public void SetupDefaultActor() => HandBack(null);

    public void ProcessFixedUpdate()
    {
        if (handBackPending) HandBack(nextActor);
    }

    /// <summary>Stops and plays <paramref name="next"/>, or the equipped archetype's actor.</summary>
    protected void HandBack(IPlayerActor? next)
    {
        Stop();
        if (next is not null)
        {
            next.Play();
            return;
        }
        var archetypes = archetypeManager ?? throw new InvalidOperationException($"{GetType().Name} has no IArchetypeManager to find the actor to hand back to.");
        var actor = archetypes.SetCurrentArchetype(out var info);
        if (actor is IGiantMutantActor giant)
            giant.Play(info.GetName(), Vector3.Zero, Vector3.Zero);
        else
            actor.Play();
    }

    public void PlayerResurrect() => HandBack(null);

    public override string ToString() => GetType().Name;
}
