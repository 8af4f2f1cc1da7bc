using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Pedestrians;

/// <summary>One walker of the pedestrian manager: its status, body, model and controller.</summary>
public sealed class PedestrianContainer(NPCStatus status, DummyNPCPresenter presenter, SceneObject model, PedestrianController controller) : IInstancedID
{
    public NPCStatus Status { get; } = status;

    public DummyNPCPresenter Presenter { get; } = presenter;

    public SceneObject NPCModelInstance { get; } = model;

    public PedestrianController Controller { get; } = controller;

    public int GetInstanceID() => Presenter.ID;

    public Vector3 GetInstancePosition() => Presenter.Transform.Position;
}
