/*
 * Switches a prop's rigidbody between standing and simulated through SetSimulation, which sets
 * damping first and the kinematic flag after it, so the first simulated step already runs with the
 * right values. With needToAlterRB the prop's own numbers are used, otherwise the shared
 * constants.
 */
using System.Numerics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>A street prop's body: kinematic while it stands, simulated once touched.</summary>
[Serializable]
public sealed class PDORigidbody
{
    public const float Drag = 0.2f;
    public const float AngularDrag = 0.1f;

    public Rigidbody? controlledBody;
    public bool needToAlterRB;
    public Vector3 alterMassCenter = Vector3.Zero;
    public float rbDrag = 1f;
    public float rbAngularDrag = 0.5f;

    public RigidbodyState CurrentState { get; private set; } = RigidbodyState.Static;

    public void SetSimulation(RigidbodyState state)
    {
        var body = controlledBody;
        if (body is not null)
        {
            if (needToAlterRB)
            {
                body.CentreOfMass = alterMassCenter;
                body.Drag = rbDrag;
                body.AngularDrag = rbAngularDrag;
            }
            else
            {
                body.UseGravity = true;
                body.AngularDrag = AngularDrag;
                body.Drag = Drag;
                body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
            }
            body.IsKinematic = state == RigidbodyState.Static;
            // Replaces the mode set above: a loose prop needs continuous detection so that it does
            // not pass through thin colliders at speed.
            body.CollisionDetectionMode = state == RigidbodyState.Static ? CollisionDetectionMode.Discrete : CollisionDetectionMode.Continuous;
        }
        // Recorded even without a body, so the state alone does not prove there is one to push.
        CurrentState = state;
    }
}
