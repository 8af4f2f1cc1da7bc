namespace Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;

/// <summary>One line of the scoreboard: a shown name, its kills and their points.</summary>
public sealed class ScoreContainer
{
    public string ScoreName = string.Empty;
    public int ScoreValue;
    public int ScoreResult;
    public ScoreRarityType RarityType;
}
