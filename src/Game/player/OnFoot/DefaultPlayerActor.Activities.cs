namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

public sealed partial class DefaultPlayerActor : IAvailableToAdditionalActivity, Brivok.Ulvar.Mission.Spawn.IAvailableToSpawnActor
{
    private ActorActivityHelper? actorActivityHelper;

    public bool CanLaunchAdditionalActivity(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters) =>
        ActivityHelper.CanStartActivity(activityObject, parameters);

    // The hero on foot only stops: the activity's actor takes him over from there.
    public void LaunchAdditionalActivity(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters) =>
        ActivityHelper.TryLaunchActivityAsDefaultActor(activityObject, parameters, Stop);

    // Made at first use: the activities ask only once the scene runs.
    private ActorActivityHelper ActivityHelper
    {
        get
        {
            if (actorActivityHelper is not null) return actorActivityHelper;
            actorActivityHelper = new ActorActivityHelper();
            if (binderyContext is null) LogMissing("BinderyContext", "no activity can be started from on foot");
            else binderyContext.InjectDependenciesTo(actorActivityHelper);
            return actorActivityHelper;
        }
    }
}
