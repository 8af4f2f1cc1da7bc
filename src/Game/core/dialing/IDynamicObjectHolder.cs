using System.Numerics;

namespace Brivok.Ulvar.Common;

/// <summary>Owned objects that can be cleared out of an area.</summary>
public interface IDynamicObjectHolder : IDialableManager
{
    /// <summary>Clears the object out of the area around the world point.</summary>
    void ClearAreaFromObject(int idObject, Vector3 worldPos, float radius, bool forceClean = false);
}
