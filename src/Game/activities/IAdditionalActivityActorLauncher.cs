namespace Brivok.Ulvar.Mission;

/// <summary>Starts the actor of one kind of activity.</summary>
public interface IAdditionalActivityActorLauncher
{
    void Play(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters);
}
