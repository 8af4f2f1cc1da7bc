/*
 * Stops the playback whose id PlaySpecificCarProcessSound left in the car's status.
 */
namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Actions;

/// <summary>Ends the car's siren when it plays.</summary>
public sealed class StopSpecificCarProcessSound : CarAction
{
    public override void DoAction(CarBehaviourController controller)
    {
        var status = controller.Car.Status!;
        if (status.SpecificProcessSoundID <= 0) return;
        controller.SoundMng?.Stop(status.SpecificProcessSoundID);
        // -1 fails that action's test for an id above 0, so the siren can start again.
        status.SpecificProcessSoundID = -1;
    }
}
