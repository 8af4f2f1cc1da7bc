using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Interiors;

/// <summary>Where an interior stands in the location.</summary>
public sealed class LocationPoint
{
    public string locationName = "";
    public Transform? point;
}
