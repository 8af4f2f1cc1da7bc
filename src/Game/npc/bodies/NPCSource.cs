using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The hit and detection source of an NPC body.</summary>
public sealed class NPCSource : BaseSource
{
    public override SourceOwnerType GetSourceOwnerType() => SourceOwnerType.NPC;

    public void SetTransform(Transform transform) => rootTransform = transform;
}
