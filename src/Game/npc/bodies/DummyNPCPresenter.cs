using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>A walking pedestrian, with the forward sensor traffic looks through.</summary>
public sealed class DummyNPCPresenter : NPCPresenter
{
    public Transform? sensorForward;

    public override bool IsPresenterWithActiveCollider() => true;

    public Transform? GetForwardTrafficSensor() => sensorForward;
}
