using System.Numerics;

namespace Brivok.Ulvar.Common;

/// <summary>The rope pulling owned entities.</summary>
public interface IRopeDraggableManager : IDialableManager, IEntityProcessor
{
    /// <summary>Pulls the entity at a world point with the given velocity.</summary>
    void Drag(int id, Vector3 atPosition, Vector3 velocity);
}
