using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Drones;

/// <summary>The pooled view of a drone, holding its model.</summary>
public interface INpcDronePresenter
{
    void Setup(BinderyContext context, SceneObject model, int droneId);
    Vector3 GetPosition();
    Quaternion GetRotation();
    Transform? GetDroneMuzzle();
    void SetPosition(Vector3 position);
    void SetRotation(Quaternion rotation);
    Rigidbody? ControlledBody();

    /// <summary>A knocked-down drone falls under gravity; a flying one is moved by its autopilot.</summary>
    void SetDisabledState(bool disabled);

    /// <summary>Whether the model touches anything now.</summary>
    bool Collided();
}
