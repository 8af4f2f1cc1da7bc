using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>The player's body as simple spheres, for attacks that need no exact shape.</summary>
public interface IPlayerBound
{
    /// <summary>Fills up to three spheres (feet, body, head); an empty array is left alone.</summary>
    void GetPrimitiveWorldBoundNonAlloc(BoundingSphere[] spheres);
}
