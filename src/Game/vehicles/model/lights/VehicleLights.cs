namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>The light parts of a vehicle model; the owners decide when each is on.</summary>
[Serializable]
public struct VehicleLights
{
    public BrakeLightPart BrakeLight;
    public ReverseLightPart ReverseLight;
    public ForwardLightPart ForwardLight;
    public BackSideLightsPart BackSideLight;
    /// <summary>Rear-light flares of older models; when its root exists it also serves as the brake light.</summary>
    public BackLightPart OldBackLights;
    public BeaconLights? BeaconLights;
    public DayForwardLights DayForwardLights;
    public TurnSignal[] TurnSignalLeft;
    public TurnSignal[] TurnSignalRight;

    public VehicleLights()
    {
        BrakeLight = new();
        ReverseLight = new();
        ForwardLight = new();
        BackSideLight = new();
        OldBackLights = new();
        DayForwardLights = new();
        TurnSignalLeft = [];
        TurnSignalRight = [];
    }
}
