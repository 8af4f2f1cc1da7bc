using System.Numerics;

namespace Brivok.Ulvar.Common;

/// <summary>Owned entities measured by id.</summary>
public interface ICheckDistance
{
    /// <summary>Straight distance from the entity to the position; false and the largest float when the id is not owned.</summary>
    bool GetDistance(int id, Vector3 position, out float distance);
}
