using System.Numerics;

namespace Ulvar.Engine.UI;

/// <summary>What a world-space canvas needs of a camera: where it is, and the ray through a screen point.</summary>
public interface IUICamera
{
    Vector3 Position { get; }

    /// <summary>The ray through a screen point (pixels, origin lower-left).</summary>
    void ScreenPointToRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction);
}
