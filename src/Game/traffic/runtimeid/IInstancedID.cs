using System.Numerics;

namespace Brivok.Ulvar.Common;

/// <summary>One owned entity as the sphere search reads it.</summary>
public interface IInstancedID
{
    /// <summary>The entity's runtime id.</summary>
    int GetInstanceID();

    /// <summary>The entity's world position.</summary>
    Vector3 GetInstancePosition();
}
