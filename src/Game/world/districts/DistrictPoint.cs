using System.Numerics;

namespace Brivok.Ulvar.Mission.Districts;

/// <summary>A designer mark over the location naming the district it stands for.</summary>
public sealed class DistrictPoint
{
    public string Type = string.Empty;
    public Vector3 Position;

    public DistrictPoint() { }

    public DistrictPoint(string type, Vector3 position)
    {
        Type = type;
        Position = position;
    }
}
