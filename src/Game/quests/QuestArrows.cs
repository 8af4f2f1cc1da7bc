using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// The arrow that hangs over what a task marks, built of box figures when the scene gives no template: a shaft over a
/// cube stood on one corner, which points down at the target from every side. The tasks move the arrow's root to the target's position,
/// which for a car is its ground point, so the figures stand above a car's roof.
/// </summary>
public static class QuestArrows
{
    public const string RedName = "Quest Red Arrow";

    public static readonly Color Red = new(0.9f, 0.08f, 0.06f, 1f);

    /// <summary>Height of the diamond's lower corner over the root.</summary>
    public const float TipHeight = 2.6f;

    public static SceneObject BuildRed()
    {
        var root = SceneObject.CreateTemplate(RedName);
        // Turned 45° about z and then back by atan(1/√2) about x, a cube's diagonal stands upright: half of it is
        // √3 / 2 of the side.
        const float side = 0.6f;
        float half = side * 0.8660254f;
        var onCorner = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan(1f / MathF.Sqrt(2f))));
        Part(root, "Head", new Vector3(0f, TipHeight + half, 0f), new Vector3(side, side, side), onCorner, Red);
        Part(root, "Shaft", new Vector3(0f, TipHeight + 2f * half + 0.4f, 0f), new Vector3(0.25f, 0.9f, 0.25f), Quaternion.Identity, Red);
        return root;
    }

    private static void Part(SceneObject root, string name, Vector3 position, Vector3 scale, Quaternion rotation, Color color)
    {
        var part = SceneObject.CreateTemplate(name);
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Box;
        renderer.Color = color;
        renderer.CastShadows = false;
    }
}
