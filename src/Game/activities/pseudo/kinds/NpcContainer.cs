using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PseudoActivity.Activities;

/// <summary>One spawned look-alike of a timeline scene.</summary>
public sealed class NpcContainer(NPCStatus npcStatus, bool dontTransferToSmartNpc, TimelineNPCPresenter presenter, SceneObject model)
{
    public NPCStatus NpcStatus { get; } = npcStatus;

    public bool DontTransferToSmartNpc { get; } = dontTransferToSmartNpc;

    public TimelineNPCPresenter Presenter { get; } = presenter;

    public SceneObject Model { get; } = model;
}
