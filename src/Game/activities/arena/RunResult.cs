namespace Brivok.Ulvar.Mission.Arena;

/// <summary>What one finished arena run scored.</summary>
public readonly record struct RunResult(int FinishedWavesCount, int FinishedWavesScore, float TotalTime)
{
    public int GetTotalScore() => FinishedWavesScore;
}
