using System.Numerics;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Figures;

/// <summary>One box or capsule of a figure, riding on a bone.</summary>
public sealed class FigurePart
{
    internal FigurePart(HumanBone bone, BodySlot slot, SceneObject obj)
    {
        Bone = bone;
        Slot = slot;
        SceneObject = obj;
    }

    public HumanBone Bone { get; }
    public BodySlot Slot { get; }

    /// <summary>The part's own object, a child of the bone, drawn by its mesh renderer.</summary>
    public SceneObject SceneObject { get; }

    public PartShape Shape { get; internal set; }

    /// <summary>Size in metres (a capsule: diameter, length, diameter).</summary>
    public Vector3 Size { get; internal set; }

    public Color Color { get; internal set; }
}
