using System.Numerics;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.UIBehaviors;

/// <summary>Which side of the outlines a touch must fall on to count.</summary>
public enum ColliderInteraction
{
    Inside = 0,
    Outside = 1,
}

/// <summary>Shapes where a touch on a UI element counts: inside the outlines, or only outside them.</summary>
public sealed class Collider2DRaycastFilter : UIBehaviour, ICanvasRaycastFilter
{
    public Outline2D? raycastZone;
    public Outline2D[] raycastZones = [];
    public ColliderInteraction interactionWithCollider;
    public RectTransform? targetRectTransform;

    /// <summary>A screen point, taken through the target's canvas onto the target's plane; a miss does not count.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        var target = targetRectTransform ?? RectTransform;
        var canvas = target.SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas is null || !canvas.ScreenToCanvasPoint(screenPoint, out var canvasPoint)) return false;
        return Decide(target.CanvasToLocalPoint(canvasPoint));
    }

    // The toolkit's own hook hands the point already in the element's local space.
    bool ICanvasRaycastFilter.IsRaycastLocationValid(Vector2 localPoint) => Decide(localPoint);

    private bool Decide(Vector2 point)
    {
        bool inAny = raycastZone?.Contains(point) == true;
        for (int i = 0; !inAny && i < raycastZones.Length; i++) inAny = raycastZones[i].Contains(point);
        return interactionWithCollider switch
        {
            ColliderInteraction.Inside => inAny,
            ColliderInteraction.Outside => !inAny,
            _ => false,
        };
    }
}
