using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Stands in until intersections with traffic lights come: the city has no light to break, so a recheck only counts.</summary>
public sealed class NoStreetIntersectionManager : Component, IStreetIntersectionManager
{
    /// <summary>Rechecks asked for so far.</summary>
    public int Rechecks { get; private set; }

    public void ChangeTrafficLightPdoState() => Rechecks++;
}
