/*
 * Moves the player from the running actor to the one that performs an activity. The default actor
 * plays the activity's actor directly; any other actor gives way first, and the actor that is
 * current afterwards does the launching. Both launch methods look the activity's actor up before
 * they call stopAction, so an unsuitable object throws while the caller still runs.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.SlotsManager;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>Starts an activity (treadmill, bar, ATM hacking...) from whatever actor runs.</summary>
public sealed class ActorActivityHelper : ISubBean
{
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IAdditionalActivityActorManager? activityActorManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;

    /// <summary>
    /// A missing manager answers false here, while the launch methods throw without the activity
    /// manager. AllowedInActivity is tested only here, not again at launch.
    /// </summary>
    public bool CanStartActivity(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters) =>
        slotsManager is not null && slotsManager.GetEquippedArchetype().AllowedInActivity &&
        activityActorManager is not null && activityActorManager.TryGetAdditionalActivityActor(activityObject, parameters, out _);

    /// <summary>For the archetype's default actor itself: it stops, then the activity's actor plays.</summary>
    public void TryLaunchActivityAsDefaultActor(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters, Action stopAction)
    {
        if (ActivityManager.TryGetAdditionalActivityActor(activityObject, parameters, out var launcher))
        {
            // The caller must be stopped before Play, because the current-actor processor refuses
            // a new actor while the old one runs.
            stopAction();
            launcher.Play(activityObject, parameters);
            return;
        }
        throw NoLauncher(activityObject, parameters);
    }

    /// <summary>For any other actor: it stops and plays the default actor, which then launches the activity.</summary>
    public void TryLaunchActivityNonDefault(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters, Action stopAction)
    {
        if (ActivityManager.TryGetAdditionalActivityActor(activityObject, parameters, out _))
        {
            stopAction();
            // Read only after stopAction, since that callback is what plays the next actor; read
            // earlier, this would be the actor that is giving way. An actor that cannot launch
            // activities falls through to the exception.
            if (currentActorProcessor?.GetCurrentActor() is IAvailableToAdditionalActivity toActivity)
            {
                toActivity.LaunchAdditionalActivity(activityObject, parameters);
                return;
            }
        }
        throw NoLauncher(activityObject, parameters);
    }

    private IAdditionalActivityActorManager ActivityManager =>
        activityActorManager ?? throw new InvalidOperationException("ActorActivityHelper has no IAdditionalActivityActorManager: no activity can be started.");

    private static ArgumentException NoLauncher(IAdditionalActivityObject? activityObject, IAdditionalActivityParameters? parameters) =>
        new("Failed to start an actor suitable for this object and these settings",
            "activityObject = " + (activityObject?.ToString() ?? string.Empty) + ". settings = " + (parameters?.ToString() ?? string.Empty));
}
