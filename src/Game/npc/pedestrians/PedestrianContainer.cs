using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Pedestrians;

/// <summary>One walker of the pedestrian manager: its status, body, model and controller.</summary>
public sealed class PedestrianContainer : IInstancedID
{
    public PedestrianContainer(NPCStatus status, DummyNPCPresenter presenter, SceneObject model, PedestrianController controller) =>
        Set(status, presenter, model, controller);

    public NPCStatus Status { get; private set; } = null!;

    public DummyNPCPresenter Presenter { get; private set; } = null!;

    public SceneObject NPCModelInstance { get; private set; } = null!;

    public PedestrianController Controller { get; private set; } = null!;

    /// <summary>Serves the next walker: a container let go of is taken again from the next frame.</summary>
    internal void Set(NPCStatus status, DummyNPCPresenter presenter, SceneObject model, PedestrianController controller)
    {
        Status = status;
        Presenter = presenter;
        NPCModelInstance = model;
        Controller = controller;
    }

    public int GetInstanceID() => Presenter.ID;

    public Vector3 GetInstancePosition() => Presenter.Transform.Position;
}
