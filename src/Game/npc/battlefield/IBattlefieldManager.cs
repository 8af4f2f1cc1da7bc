using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Battlefield;

/// <summary>Combat noise: sources merge into battlefields that the managers of people and cars are told about.</summary>
public interface IBattlefieldManager : IBean
{
    /// <summary>Records a source, or moves and renews the creator's one for the types that keep a single source.</summary>
    void RegisterSource(int creatorID, BfSourceType sourceType, Vector3 center, float radius);

    /// <summary>Appends the member sources of the battlefield; the caller empties the list first.</summary>
    void GetBattlefieldMembers(int battlefieldID, List<BattlefieldMemberInfo> members);

    void ResetAllBattlefields();

    int GetBattlefieldsCount();
}
