using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Map;

/// <summary>
/// The object drawn for a mark, pooled. Things to know:
/// - the sprite element is a flat procedural shape on a child; the pulsing background of clickable icons another;
/// - a sorting order lifts the sprite a little over its neighbours, which is how icons are layered on the map;
/// - sprite and offsets change only when they differ, so a steady mark costs no writes.
/// </summary>
public class MapIcon : Component
{
    /// <summary>How far one sorting step lifts a circle or a square over the map.</summary>
    public const float SortingStep = 0.02f;

    /// <summary>
    /// How far one sorting step lifts an icon's part, in the icon's own units: the icon grows with the zoom to a few
    /// hundred metres, and its top layer must stay under the flat map's camera, 10 m over the plane.
    /// </summary>
    public const float IconSortingStep = 0.0015f;

    public MeshRenderer? SpriteRenderer;
    public IconStateParametrs[] parametrs = [];
    public MeshRenderer? availableEffect;
    public MapIconState currentState;
    public MapSprite? currentMapSprite;

    public int SortingOrder { get; private set; }

    public void SetIconState(MapIconState state)
    {
        if (state == currentState) return;
        currentState = state;
        RefreshParametrs();
    }

    public void RefreshParametrs()
    {
        if (SpriteRenderer is null) return;
        foreach (var p in parametrs)
        {
            if (p.State != currentState) continue;
            var position = p.LocalPosition;
            if (p.NeedDownOffsetOnAlpha && currentMapSprite is not null) position.Z -= currentMapSprite.DownPartAlphaSize;
            position.Y += SortingOrder * IconSortingStep;
            SpriteRenderer.Transform.LocalPosition = position;
            SpriteRenderer.Transform.LocalEulerAngles = p.LocalEulerAngels;
            return;
        }
    }

    public void SetActiveAvailableEffect(bool active, Color color)
    {
        if (availableEffect is null) return;
        if (availableEffect.SceneObject.ActiveSelf != active) availableEffect.SceneObject.SetActive(active);
        if (active && availableEffect.Color != color) availableEffect.Color = color;
    }

    public virtual void SetSpriteSortingOrder(bool isPlayerIcon, bool isHighlightedIcon)
    {
        var order = isPlayerIcon ? RenderOrder.Player : isHighlightedIcon ? RenderOrder.HighlightedIcon : RenderOrder.Top;
        SetOrder((int)order);
    }

    protected void SetOrder(int order)
    {
        if (order == SortingOrder) return;
        SortingOrder = order;
        RefreshParametrs();
    }

    public void SetMapSprite(MapSprite sprite)
    {
        if (ReferenceEquals(sprite, currentMapSprite)) return;
        currentMapSprite = sprite;
        if (SpriteRenderer is not null)
        {
            SpriteRenderer.Shape = MeshShape.Custom;
            SpriteRenderer.Mesh = sprite.Shape;
            SpriteRenderer.Color = sprite.Tint;
        }
        RefreshParametrs();
    }

    public void SetColor(Color color)
    {
        if (SpriteRenderer is not null) SpriteRenderer.Color = color;
    }

    /// <summary>The sprite's box in the world; empty at the icon's position without a sprite.</summary>
    public Bounds SpriteBounds => SpriteRenderer is { } r && r.SharedMesh is not null ? r.Bounds : new Bounds(Transform.Position, Vector3.Zero);
}
