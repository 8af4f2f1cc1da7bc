using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Drones;

/// <summary>On a drone model: its muzzle, collider and body, and how many contacts it has now.</summary>
public sealed class NpcDroneModelHelper : Component, ICollisionListener
{
    public Transform? muzzle;
    public Collider? collider;
    public Rigidbody? rB;
    [NotCopied] public int collisionsNumber;

    public bool IsColliding => collisionsNumber > 0;

    public void Init() => collisionsNumber = 0;

    public void OnCollisionEnter(Collision collision) => collisionsNumber++;

    public void OnCollisionExit(Collision collision) => collisionsNumber--;
}
