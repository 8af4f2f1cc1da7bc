using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Archetype;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>
/// Base of the movement actors that stand in until their own issue: played, it takes over by the protocol, and hands
/// the hero back to the next actor (the archetype's actor unless told otherwise) on its first physics step, or, for a
/// stand-in that keeps the hero a while, when its own steps say so.
/// Things to know:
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
            EngineLog.Info(HandsBackAtOnce
                ? $"{GetType().Name} stands in until its movement mode is built: the hero goes straight back to his next actor."
                : $"{GetType().Name} stands in until its movement mode is built: {StandInNote}");
        reported = true;
        OnPlay();
    }

    /// <summary>False for a stand-in that keeps the hero until its own steps hand him back.</summary>
    protected virtual bool HandsBackAtOnce => true;

    /// <summary>What this stand-in does instead of the real mode, for the log.</summary>
    protected virtual string StandInNote => "the hero goes straight back to his next actor.";

    /// <summary>The actor that follows this one; null for the archetype's actor.</summary>
    protected IPlayerActor? NextActor => nextActor;

    protected virtual void OnPlay() { }

    protected virtual void OnStop() { }

    /// <summary>A physics step while this stand-in keeps the hero.</summary>
    protected virtual void FixedStep() { }

    public void Stop()
    {
        bool wasRunning = !isStopped;
        isStopped = true;
        handBackPending = false;
        nextActor = null;
        if (wasRunning) OnStop();
    }

    public bool IsStopped() => isStopped;

    public void SetupDefaultActor() => HandBack(null);

    public void ProcessFixedUpdate()
    {
        if (isStopped) return;
        if (handBackPending && HandsBackAtOnce) HandBack(nextActor);
        else FixedStep();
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

    public virtual void PlayerResurrect() => HandBack(null);

    public override string ToString() => GetType().Name;
}
