using System.Numerics;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The hit and detection source of an NPC body.</summary>
public sealed class NPCSource : BaseSource
{
    public const string SourcesLayer = "Sources";

    /// <summary>An upright box about a standing person, so overlap queries on the sources layer find the body.</summary>
    public static readonly Vector3 BoxSize = new(0.6f, 1.8f, 0.6f);

    public override SourceOwnerType GetSourceOwnerType() => SourceOwnerType.NPC;

    public void SetTransform(Transform transform) => rootTransform = transform;

    /// <summary>The source with its trigger box on the sources layer, which touches nothing physically.</summary>
    public static NPCSource AddTo(SceneObject sourceObject)
    {
        int layer = Layers.NameToLayer(SourcesLayer);
        if (layer >= 0) sourceObject.Layer = layer;
        var box = sourceObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = BoxSize;
        box.Centre = new Vector3(0f, BoxSize.Y * 0.5f, 0f);
        return sourceObject.AddComponent<NPCSource>();
    }
}
