using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Battlefield;

/// <summary>Danger sources NPCs react to.</summary>
public interface IBattlefieldManager : IBean
{
    void RegisterSource(int initiatorID, BattlefieldSourceType sourceType, Vector3 point, float radius);
}
