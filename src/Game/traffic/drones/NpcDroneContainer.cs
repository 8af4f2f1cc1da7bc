using System.Numerics;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Drones;

/// <summary>One live drone: its state, its pooled view and its autopilot.</summary>
public sealed class NpcDroneContainer(NpcDroneStatus status, NpcDronePresenter presenter, NpcDroneAutopilotController autopilot) : IInstancedID
{
    public readonly NpcDroneStatus Status = status;
    public readonly NpcDronePresenter Presenter = presenter;
    public readonly NpcDroneAutopilotController Autopilot = autopilot;

    public int GetInstanceID() => Presenter.ID;

    public Vector3 GetInstancePosition() => Presenter.GetPosition();
}
