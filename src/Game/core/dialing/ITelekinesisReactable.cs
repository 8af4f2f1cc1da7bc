using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common;

/// <summary>Telekinesis on owned entities.</summary>
public interface ITelekinesisReactable : IDialableManager
{
    void Push(int id, Vector3 velocity);

    /// <summary>Starts a grab; false when the entity cannot be grabbed.</summary>
    bool Grab(int id, Vector3 velocity);

    /// <summary>Releases a grab.</summary>
    void GrabEnd(int id);

    /// <summary>The entity's transform, or null.</summary>
    Transform? GetTransformById(int id);
}
