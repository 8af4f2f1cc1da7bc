namespace Brivok.Ulvar.Global.GameConditions;

/// <summary>Whether a quest runs or is being prepared.</summary>
public interface IQuestConditions : IGameCondition
{
    bool IsQuestActive();

    bool IsHaveQuestPreparation();
}
