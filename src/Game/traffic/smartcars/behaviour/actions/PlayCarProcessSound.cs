/*
 * Lights the beacons and starts the siren on the car's root object, keeping the playback id in the
 * car's status, where StopSpecificCarProcessSound finds it.
 */
namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Actions;

/// <summary>Beacons on, and the car's siren started once and kept while it plays.</summary>
public sealed class PlaySpecificCarProcessSound : CarAction
{
    public string sound = string.Empty;

    public override void DoAction(CarBehaviourController controller)
    {
        var status = controller.Car.Status!;
        var view = controller.Car.Presenter;
        if (view is not null && view.IsHaveBeaconLight()) view.SetEnableBeaconLight(true);
        status.EmergencyLightsOn = true;
        // An id above 0 means a siren was already started, so repeated calls don't layer a second
        // one.
        if (status.SpecificProcessSoundID > 0 || controller.SoundMng is not { } sounds || view is null) return;
        status.SpecificProcessSoundID = sounds.Play(sound, view.GetRootGameObject(), 0f);
        status.LastSirenSoundName = sound;
    }
}
