using System.Numerics;

namespace Brivok.Ulvar.Common;

/// <summary>Jump pads pushing owned entities.</summary>
public interface IJumperReactableManager : IDialableManager
{
    /// <summary>A jump pad pushes the entity with the force.</summary>
    void ApplyJumperForce(int id, Vector3 force);
}
