using System.Numerics;

namespace Ulvar.Engine.UI;

/// <summary>A custom hit test: false lets the pointer pass through the element at that point.</summary>
public interface ICanvasRaycastFilter
{
    /// <summary>The point is in the element's local space (relative to its pivot).</summary>
    bool IsRaycastLocationValid(Vector2 localPoint);
}
