using Brivok.Ulvar.Mission.QuestManager.Helpers;

namespace Brivok.Ulvar.Mission.Arena;

/// <summary>The current run's score, handed over by the arena quest at each wave's end.</summary>
public sealed class ArenaRatingHandler : IArenaRatingHandler
{
    private RunResult lastRunResult;
    private int wavesScore;

    public RunResult LastRunResult => lastRunResult;
    public int WavesScore => wavesScore;

    public void OnWaveEnd(QuestScoreHelper? scoreHelper) => wavesScore = scoreHelper?.Score ?? wavesScore;

    /// <summary>The run's score moves into the last result and the next run starts at 0.</summary>
    public void RunFinished()
    {
        lastRunResult = new RunResult(0, wavesScore, 0f);
        wavesScore = 0;
    }
}
