using Brivok.Ulvar.Global;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>Stands in until the police and the wanted level come: the police hold the city, with nobody in it and no stars;
/// the crimes reported are only kept. It spawns no forces unless rarities and collections are set on it.</summary>
public sealed class NoHoldingForceManager : Component, IHoldingForceManager, IHoldingForceCount
{
    public bool IsIDHoldingForce(int id) => false;

    public FractionType GetCurrentForceFraction() => FractionType.Police;

    /// <summary>The rarities to try, in order; none by default.</summary>
    public List<RarityType> forceRarities = [];

    /// <summary>The collections per (fraction, rarity); none by default.</summary>
    public Dictionary<(FractionType, RarityType), NPCCollection> collections = new();

    public IReadOnlyList<RarityType> AvailableForceRarity => forceRarities;

    public NPCCollection GetNPCs((FractionType Fraction, RarityType Rarity) key) =>
        collections.TryGetValue(key, out var collection) ? collection : NPCCollection.Empty;

    public int CurrentCriminalStars => 0;

    public int MaxCriminalStars => 0;

    public bool IsFreezeCriminalPoints => false;

    public bool IsSurvivalActive => false;

    /// <summary>The crimes reported, for a look; nobody hunts the player for them.</summary>
    public RecentCalls<(Criminal Criminal, int VictimId)> Crimes { get; } = new();

    // Nobody hunts the player, so no force vehicle is alive.
    public int CurrentSmartTankCount => 0;

    public int CurrentSmartHelicopterCount => 0;

    public int CurrentTransformerCount => 0;

    public void PlayerCreateCriminal(Criminal criminal, int victimId, System.Numerics.Vector3 position) => Crimes.Add((criminal, victimId));
}
