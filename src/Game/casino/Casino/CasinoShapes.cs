using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The casino's pictures drawn from plain shapes: card suits, reel symbols and dice pips, each fitted to a square of the given size.</summary>
internal static class CasinoShapes
{
    public static readonly Color RedSuit = new(0.8f, 0.12f, 0.15f);
    public static readonly Color BlackSuit = new(0.08f, 0.08f, 0.1f);

    private static RectTransform Part(RectTransform parent, Sprite sprite, Vector2 at, Vector2 size, Color color, float rotation = 0f)
    {
        var node = PlaceholderUI.Node("Shape", parent.Transform, at, size);
        node.LocalRotation = rotation;
        var image = node.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return node;
    }

    private static RectTransform Holder(RectTransform parent, string name, Vector2 at, float size) => PlaceholderUI.Node(name, parent.Transform, at, new Vector2(size, size));

    public static RectTransform Suit(RectTransform parent, Suits suit, Vector2 at, float size)
    {
        var holder = Holder(parent, suit.ToString(), at, size);
        var color = suit is Suits.Hearts or Suits.Diamonds ? RedSuit : BlackSuit;
        float s = size;
        switch (suit)
        {
            case Suits.Hearts:
                Heart(holder, s, color, upsideDown: false);
                break;
            case Suits.Spades:
                Heart(holder, s, color, upsideDown: true);
                Part(holder, Sprite.Solid, new Vector2(0, -0.38f * s), new Vector2(0.12f * s, 0.3f * s), color);
                break;
            case Suits.Diamonds:
                Part(holder, Sprite.Solid, Vector2.Zero, new Vector2(0.55f * s, 0.55f * s), color, 45f).LocalScale = new Vector2(0.8f, 1.25f);
                break;
            case Suits.Clubs:
                Part(holder, Sprite.Circle, new Vector2(0, 0.2f * s), new Vector2(0.42f * s, 0.42f * s), color);
                Part(holder, Sprite.Circle, new Vector2(-0.22f * s, -0.08f * s), new Vector2(0.42f * s, 0.42f * s), color);
                Part(holder, Sprite.Circle, new Vector2(0.22f * s, -0.08f * s), new Vector2(0.42f * s, 0.42f * s), color);
                Part(holder, Sprite.Solid, new Vector2(0, -0.32f * s), new Vector2(0.12f * s, 0.36f * s), color);
                break;
        }
        return holder;
    }

    private static void Heart(RectTransform holder, float s, Color color, bool upsideDown)
    {
        float flip = upsideDown ? -1f : 1f;
        Part(holder, Sprite.Solid, new Vector2(0, -0.1f * s * flip), new Vector2(0.5f * s, 0.5f * s), color, 45f);
        Part(holder, Sprite.Circle, new Vector2(-0.18f * s, 0.12f * s * flip), new Vector2(0.5f * s, 0.5f * s), color);
        Part(holder, Sprite.Circle, new Vector2(0.18f * s, 0.12f * s * flip), new Vector2(0.5f * s, 0.5f * s), color);
    }

    public static RectTransform Symbol(RectTransform parent, Slot slot, Vector2 at, float size)
    {
        var holder = Holder(parent, slot.ToString(), at, size);
        float s = size;
        switch (slot)
        {
            case Slot.Diamond:
                Part(holder, Sprite.Solid, Vector2.Zero, new Vector2(0.5f * s, 0.5f * s), new Color(0.25f, 0.8f, 1f), 45f).LocalScale = new Vector2(0.85f, 1.2f);
                Part(holder, Sprite.Solid, new Vector2(0, 0.05f * s), new Vector2(0.22f * s, 0.22f * s), new Color(0.75f, 0.95f, 1f), 45f);
                break;
            case Slot.Cherry:
                Part(holder, Sprite.Solid, new Vector2(-0.08f * s, 0.18f * s), new Vector2(0.05f * s, 0.4f * s), new Color(0.25f, 0.55f, 0.2f), -25f);
                Part(holder, Sprite.Solid, new Vector2(0.1f * s, 0.2f * s), new Vector2(0.05f * s, 0.4f * s), new Color(0.25f, 0.55f, 0.2f), 20f);
                Part(holder, Sprite.Circle, new Vector2(-0.18f * s, -0.14f * s), new Vector2(0.34f * s, 0.34f * s), new Color(0.85f, 0.08f, 0.18f));
                Part(holder, Sprite.Circle, new Vector2(0.2f * s, -0.1f * s), new Vector2(0.34f * s, 0.34f * s), new Color(0.85f, 0.08f, 0.18f));
                break;
            case Slot.Seven:
                PlaceholderUI.Label(PlaceholderUI.Node("Seven", holder.Transform, Vector2.Zero, new Vector2(s, s)), "7", (int)(0.8f * s), new Color(0.9f, 0.1f, 0.12f));
                break;
            case Slot.Lemon:
                Part(holder, Sprite.Circle, Vector2.Zero, new Vector2(0.7f * s, 0.5f * s), new Color(1f, 0.88f, 0.15f), 20f);
                Part(holder, Sprite.Circle, new Vector2(0.3f * s, 0.11f * s), new Vector2(0.12f * s, 0.12f * s), new Color(1f, 0.88f, 0.15f));
                break;
            case Slot.Horseshoe:
                Part(holder, Sprite.Circle, new Vector2(0, 0.06f * s), new Vector2(0.62f * s, 0.62f * s), new Color(0.7f, 0.72f, 0.78f));
                Part(holder, Sprite.Circle, new Vector2(0, 0.06f * s), new Vector2(0.34f * s, 0.34f * s), new Color(0.97f, 0.96f, 0.92f));
                Part(holder, Sprite.Solid, new Vector2(0, -0.2f * s), new Vector2(0.34f * s, 0.3f * s), new Color(0.97f, 0.96f, 0.92f));
                Part(holder, Sprite.Solid, new Vector2(-0.24f * s, -0.14f * s), new Vector2(0.14f * s, 0.3f * s), new Color(0.7f, 0.72f, 0.78f));
                Part(holder, Sprite.Solid, new Vector2(0.24f * s, -0.14f * s), new Vector2(0.14f * s, 0.3f * s), new Color(0.7f, 0.72f, 0.78f));
                break;
            case Slot.Heart:
                Heart(holder, 0.8f * s, new Color(1f, 0.3f, 0.55f), upsideDown: false);
                break;
        }
        return holder;
    }

    // Pip places on a 3 × 3 grid, per face.
    private static readonly int[][] PipCells =
    [
        [],
        [4],
        [0, 8],
        [0, 4, 8],
        [0, 2, 6, 8],
        [0, 2, 4, 6, 8],
        [0, 2, 3, 5, 6, 8],
    ];

    /// <summary>Nine pips on a die face; <see cref="ShowPips"/> lights those of a face.</summary>
    public static RectTransform[] Pips(RectTransform face, float size)
    {
        var pips = new RectTransform[9];
        for (int i = 0; i < 9; i++)
        {
            var at = new Vector2((i % 3 - 1) * 0.28f * size, (1 - i / 3) * 0.28f * size);
            pips[i] = Part(face, Sprite.Circle, at, new Vector2(0.18f * size, 0.18f * size), BlackSuit);
            pips[i].SceneObject.SetActive(false);
        }
        return pips;
    }

    public static void ShowPips(RectTransform[] pips, int face)
    {
        for (int i = 0; i < pips.Length; i++) pips[i].SceneObject.SetActive(false);
        if ((uint)face >= (uint)PipCells.Length) return;
        foreach (int cell in PipCells[face])
            if (cell < pips.Length) pips[cell].SceneObject.SetActive(true);
    }
}
