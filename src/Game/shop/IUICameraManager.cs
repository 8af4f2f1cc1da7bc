using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>The menu's UI cameras, as far as effects over menu elements need them.</summary>
public interface IUICameraManager : IBean
{
    /// <summary>The far clip distance of the menu UI camera.</summary>
    float GetFarClipPlane();

    /// <summary>The world point of the menu UI camera for a viewport point whose z is the depth from the camera.</summary>
    Vector3 ViewportToWorldPoint(Vector3 viewportPoint);
}
