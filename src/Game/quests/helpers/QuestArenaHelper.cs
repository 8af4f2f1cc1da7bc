using Brivok.Ulvar.Mission.SpawnSystem.NpcWave;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>The arena's saved wave record and the wave scores.</summary>
public sealed class QuestArenaHelper : Helper
{
    public const string ArenaRecordKey = "ArenaRecord";
    public const int FirstWaveScore = 20;
    public const int WaveScoreIncrement = 10;

    /// <summary>The previous wave's data, kept for the arena wave task.</summary>
    public object? PreviousWave { get; set; }

    public int GetCompletedWavesCount() => QuestReferences?.PreferenceManagerInstance?.LoadValue(ArenaRecordKey, 0) ?? 0;

    public void SaveCompletedWavesNumber() => Save(GetCompletedWavesCount() + 1);

    /// <summary>Back to the start of the current block of four waves.</summary>
    public void ResetCompletedWavesCount() => Save(GetCompletedWavesCount() / 4 * 4);

    /// <summary>How much stronger arena enemies are for the record: log base 3 of (record + 3), 1 without a record.</summary>
    public float GetCurrentNPCStatsModifier()
    {
        int record = GetCompletedWavesCount();
        return record <= 0 ? 1f : MathF.Log(record + 3) / MathF.Log(3f);
    }

    public int CalculateScoreForWave() => FirstWaveScore + (GetCompletedWavesCount() - 1) * WaveScoreIncrement;

    public int CalculateBonusScoreForRoundEnd() => 30 + (GetCompletedWavesCount() - 1) * 10;

    public override void ResetHelper() => Wave.Reset();

    private void Save(int value) => Need(QuestReferences?.PreferenceManagerInstance, "IPreferenceManager")?.SaveValue(ArenaRecordKey, value);
}
