using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

/// <summary>Counts the spawned NPCs by rarity against the installed limits.</summary>
public interface ITokenController : IPostResolved
{
    void SetActiveTokenLimits(List<ActiveTokenLimit> limits);
    bool IsActiveTokensLimitReached(RarityType rarity);
    void AddNpcToken(RarityType rarity, int id);
}
