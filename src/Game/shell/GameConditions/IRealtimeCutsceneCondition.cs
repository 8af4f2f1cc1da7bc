namespace Brivok.Ulvar.Global.GameConditions;

/// <summary>Whether a real-time cut-scene plays.</summary>
public interface IRealtimeCutsceneCondition : IGameCondition
{
    bool IsPlayerInCutsceneNow();

    bool IsCutScenePlaying();
}
