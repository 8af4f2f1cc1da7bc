using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>The city's street intersections and their traffic lights.</summary>
public interface IStreetIntersectionManager : IBean
{
    /// <summary>Rechecks the traffic-light props of every intersection in the active sectors: a knocked-down light breaks its intersection.</summary>
    void ChangeTrafficLightPdoState();
}
