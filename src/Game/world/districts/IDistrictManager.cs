using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Mission.Districts;

/// <summary>Who walks and what drives at a place: a draw from the mixture of the districts around its sector.</summary>
public interface IDistrictManager : IBean, IPostResolved
{
    /// <summary>Whether a location's districts are loaded.</summary>
    bool IsInitialized { get; }

    bool TryGetPedestrianForPosition(Vector3 position, out string? npcName);

    bool TryGetCarForPosition(Vector3 position, out CarForSpawn? car);

    /// <summary>Favours the name with the chance while on; turning it off forgets every computed sector.</summary>
    void ChangeNPCSpawnChanceByName(bool need, string npcName, float chance);

    /// <summary>As by name, for every pedestrian kind of the fraction.</summary>
    void ChangeNPCSpawnChanceByFraction(bool need, FractionType fraction, float chance);
}
