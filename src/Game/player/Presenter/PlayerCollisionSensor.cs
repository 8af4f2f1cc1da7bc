using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>A trigger volume of the body that reports what stands in the way on one side.</summary>
public sealed class PlayerCollisionSensor : Behaviour, ITriggerListener
{
    public ComplexPlayerPresenter? playerPresenter;
    public CollisionSensorType sensorType;
    public bool alwaysOn;

    public void OnTriggerEnter(Collider other) => playerPresenter?.OnTriggerEnterChildren(other, sensorType);

    public void OnTriggerStay(Collider other)
    {
        if (playerPresenter is null || other.IsTrigger) return;
        // The body's own colliders never block it.
        if (other.Transform.IsChildOf(playerPresenter.Transform)) return;
        playerPresenter.CollisionSensorBlocked(sensorType, other);
    }

    public void OnTriggerExit(Collider other) => playerPresenter?.OnTriggerExitChildren(other, sensorType);
}
