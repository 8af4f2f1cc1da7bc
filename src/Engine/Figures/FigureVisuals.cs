using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Figures;

/// <summary>Keeps what is drawn of a part in step with its shape, size and colour.</summary>
internal static class FigureVisuals
{
    public static void Refresh(FigurePart part)
    {
        var obj = part.SceneObject;
        var renderer = obj.GetComponent<MeshRenderer>() ?? obj.AddComponent<MeshRenderer>();
        renderer.Color = part.Color;
        if (part.Shape == PartShape.Capsule)
        {
            // The built-in capsule is 1 across and 2 long.
            renderer.Shape = MeshShape.Capsule;
            obj.Transform.LocalScale = new Vector3(part.Size.X, part.Size.Y * 0.5f, part.Size.Z);
        }
        else
        {
            renderer.Shape = MeshShape.Box;
            obj.Transform.LocalScale = part.Size;
        }
    }
}
