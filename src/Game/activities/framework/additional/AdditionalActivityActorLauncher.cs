namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity;

/// <summary>Starts one activity actor for the places and settings of its types.</summary>
public abstract class AdditionalActivityActorLauncher : IAdditionalActivityActorLauncher
{
    /// <summary>Whether the place and the settings are of this launcher's types.</summary>
    public abstract bool Validate(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters);

    public abstract void Play(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters);
}

/// <summary>The launcher of an actor over TObject and TSettings.</summary>
public sealed class AdditionalActivityActorLauncher<TObject, TSettings> : AdditionalActivityActorLauncher
    where TObject : IAdditionalActivityObject
    where TSettings : IAdditionalActivityParameters
{
    private readonly IAdditionalActivityActor<TObject, TSettings> activityActor;

    public AdditionalActivityActorLauncher(IAdditionalActivityActor<TObject, TSettings> activityActor) => this.activityActor = activityActor;

    public IAdditionalActivityActor<TObject, TSettings> Actor => activityActor;

    public override bool Validate(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters) =>
        activityObject is TObject && parameters is TSettings;

    public override void Play(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters)
    {
        if (activityObject is TObject place && parameters is TSettings settings)
        {
            activityActor.Play(place, settings);
            return;
        }
        throw new ArgumentException("Wrong type", nameof(parameters) + " = " + (parameters?.ToString() ?? string.Empty));
    }
}
