using System.Numerics;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Actor.SkateBoardActor;

/// <summary>
/// The board built from boxes: a deck, two trucks and four wheels on a root that carries the board's animator. It is
/// made lying flat along the forward axis; the chest point carries it upright on the back.
/// </summary>
public static class SkateBoardModel
{
    public const string ModelName = "SkateBoard";
    public const float DeckLength = 0.8f;
    public const float DeckWidth = 0.22f;
    public const float DeckThickness = 0.025f;
    public const float WheelSize = 0.055f;

    /// <summary>Builds the board under <paramref name="parent"/> at its origin, with an animator that has no controller yet.</summary>
    public static Animator Build(Transform parent)
    {
        var root = new SceneObject(ModelName) { Layer = parent.SceneObject.Layer };
        root.Transform.SetParent(parent, keepWorldPose: false);
        float deckY = WheelSize + 0.03f;
        Box(root, "Deck", new Vector3(0f, deckY, 0f), new Vector3(DeckWidth, DeckThickness, DeckLength), new Color(0.72f, 0.2f, 0.16f));
        foreach (float z in (ReadOnlySpan<float>)[DeckLength * 0.32f, -DeckLength * 0.32f])
        {
            Box(root, "Truck", new Vector3(0f, deckY - 0.025f, z), new Vector3(DeckWidth * 0.8f, 0.02f, 0.04f), new Color(0.6f, 0.6f, 0.62f));
            foreach (float x in (ReadOnlySpan<float>)[DeckWidth * 0.42f, -DeckWidth * 0.42f])
                Box(root, "Wheel", new Vector3(x, WheelSize * 0.5f, z), new Vector3(0.035f, WheelSize, WheelSize), new Color(0.95f, 0.92f, 0.8f));
        }
        var animator = root.AddComponent<Animator>();
        animator.ApplyRootMotion = false;
        animator.Enabled = false;
        return animator;
    }

    private static void Box(SceneObject root, string name, Vector3 position, Vector3 size, Color color)
    {
        var part = new SceneObject(name) { Layer = root.Layer };
        part.Transform.SetParent(root.Transform, keepWorldPose: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Box;
        renderer.Color = color;
    }
}
