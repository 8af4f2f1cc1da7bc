namespace Brivok.Ulvar.Mission.VehicleControl;

/// <summary>One gear: a negative ratio is reverse, 0 neutral, a positive ratio a forward gear.</summary>
public sealed class Gear
{
    public float ratio;
    public float minRPM;
    public float maxRPM;

    public Gear()
    {
    }

    public Gear(float ratio) => this.ratio = ratio;
}
