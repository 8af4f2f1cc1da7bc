namespace Brivok.Ulvar.Global.GameConditions;

/// <summary>Whether a quest may start now; a provider that says no may run the action once it is resolved.</summary>
public interface IQuestBlocker : IGameCondition
{
    bool AllowedToStartQuest(Action? onResolved);

    bool AllowedToStartQuestFromOutside(Action? onResolved);
}
