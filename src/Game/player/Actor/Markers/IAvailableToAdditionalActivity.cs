namespace Brivok.Ulvar.Mission.Actor;

/// <summary>An actor from which an activity actor may be entered.</summary>
public interface IAvailableToAdditionalActivity
{
    bool CanLaunchAdditionalActivity(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters);

    void LaunchAdditionalActivity(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters);
}
