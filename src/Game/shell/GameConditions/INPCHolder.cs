using System.Numerics;

namespace Brivok.Ulvar.Global.GameConditions;

/// <summary>A service that owns non-player characters.</summary>
public interface INPCHolder : IGameCondition
{
    int GetNpcCount();

    int GetGuardNpcCount();

    bool IsNPCHavePositiveHealth(int npcId);

    /// <summary>Appends the positions of its characters to the list.</summary>
    void GetNPCPositionsNonAlloc(List<Vector3> positions);
}
