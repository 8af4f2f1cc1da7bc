using Brivok.Shaders;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>Headlights that follow day and night: on at night, off by day, untouched while the sky's time is unknown.</summary>
[Serializable]
public class ForwardLightPart : VehiclePart
{
    public TimeOfDayManager? timeOfDayManager;

    public void Initialization(TimeOfDayManager? manager) => timeOfDayManager = manager;

    public void Update()
    {
        var manager = timeOfDayManager;
        if (manager is null || !manager.CanGetTime) return;
        SetActivePart(!manager.IsDayTime());
    }
}
