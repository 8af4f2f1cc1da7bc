using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>The registry of the location's street props.</summary>
public interface IPDOManager : IBean
{
    bool ActivateQueryIsEmpty();
    void RemovePDO(PseudoDynamicObject pdo);
    void AddPDO(PseudoDynamicObject pdo, bool temporary = false);

    /// <summary>Empties the list and fills it with the quest props that are loose, or with every registered one.</summary>
    void GetQuestPDOs(List<QuestPseudoDynamicObject> questPDOs, bool getDynamicOnly = true);

    bool IsTriggerPoliceWithRope(int id);
    void ClearAndBlockPdoSpawnInRadius(Vector3 position, float radius);
    void ResetSpawnBlock();
    bool IsDynamicPdoAlive(int id);
    bool IsPdoAlive(int id);
}
