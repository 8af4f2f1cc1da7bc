using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Arena;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>An arena for tests of the quest tasks that drive it: records the calls and the wave scores, and keeps the finished rounds.</summary>
internal sealed class RecordingArenaManager : Component, IArenaManager, IArenaRatingHandler
{
    [Inject] private IPreferenceManager? preferences = null;
    private int rounds;

    public RecentCalls<string> Calls { get; } = new();
    public RecentCalls<int> WaveScores { get; } = new();

    public IArenaRatingHandler GetArenaRatingHandler() => this;

    public void OnWaveEnd(QuestScoreHelper? scoreHelper)
    {
        Calls.Add(nameof(OnWaveEnd));
        WaveScores.Add(scoreHelper?.Score ?? 0);
    }

    public void FinishArenaWaves() => Calls.Add(nameof(FinishArenaWaves));

    public int GetRoundsCompleteCount() => preferences?.LoadValue(ArenaManager.FinishedRoundKey, rounds) ?? rounds;

    public void IncreaseRoundsCompleteCount()
    {
        rounds = GetRoundsCompleteCount() + 1;
        preferences?.SaveValue(ArenaManager.FinishedRoundKey, rounds);
        Calls.Add(nameof(IncreaseRoundsCompleteCount));
    }

    public void SelectBattleLevel() => Calls.Add(nameof(SelectBattleLevel));

    public float GetCurrentNPCStatsModifier() => 1f;

    public void AddListener<E>(Action<ArenaRunEventParameters>? action, EventContextType eventContextType) where E : ArenaRunEvent { }

    public void RemoveListener<E>(Action<ArenaRunEventParameters>? action, EventContextType eventContextType) where E : ArenaRunEvent { }
}
