using System.Numerics;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The hit source of a boss: its collider names the boss id and the owner kind <see cref="SourceOwnerType.Boss"/>.</summary>
public sealed class BossSource : BaseSource
{
    /// <summary>An upright box about a big body on the sources layer, which touches nothing physically.</summary>
    public static readonly Vector3 BoxSize = new(1.2f, 2.6f, 1.2f);

    public override SourceOwnerType GetSourceOwnerType() => SourceOwnerType.Boss;

    public static BossSource AddTo(SceneObject sourceObject)
    {
        int layer = Layers.NameToLayer(NPCSource.SourcesLayer);
        if (layer >= 0) sourceObject.Layer = layer;
        var box = sourceObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = BoxSize;
        box.Centre = new Vector3(0f, BoxSize.Y * 0.5f, 0f);
        return sourceObject.AddComponent<BossSource>();
    }
}
