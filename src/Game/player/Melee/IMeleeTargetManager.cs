using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.MeleeFight;

/// <summary>Which strikable bodies are near, how far one is and where it stands.</summary>
public interface IMeleeTargetManager : IBean
{
    /// <summary>Clears the list, then adds the id of every held body within the distance of the position.</summary>
    void GetTargetsInRange(Vector3 position, float distance, List<int> result, bool ignoreRagdolls);

    /// <summary>Distance from the position to that body, or positive infinity when nobody holds it.</summary>
    float GetDistanceToTarget(int targetId, Vector3 position);

    /// <summary>The body's world position, or the zero vector when nobody holds it.</summary>
    Vector3 GetTargetPosition(int id);
}
