using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Metro;

/// <summary>A metro station of the location: where the hero walks in, where he comes out, and its entry volumes.</summary>
public sealed class MetroStation : Component
{
    public Transform? animateToEnterPoint;
    public Transform? exitPoint;
    public Transform? animateToExitPoint;
    public EnterMetroStationBounds[] enterToStationBounds = [];

    /// <summary>Closes the entrance exactly while the worn archetype may not use the metro.</summary>
    public Collider? enterCollider;
    public string discoveryKey = "None";
    public Transform? enterPoint;

    public int Id { get; set; } = -1;
}
