namespace Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;

/// <summary>How a battle ended, for the scoreboard.</summary>
public enum ScoreType
{
    Win = 0,
    Escape = 1,
    Lose = 2,
}

/// <summary>The order of the scoreboard's lines: vehicles first, bosses last.</summary>
public enum ScoreRarityType
{
    None = 0,
    Vehicle = 10,
    Common = 20,
    Uncommon = 30,
    Rare = 40,
    Epic = 50,
    Legendary = 60,
    Boss = 70,
}
