using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>The quest lines of the whole game.</summary>
public interface IGlobalQuestManager : IBean
{
    /// <summary>Abandons the quest that was about to start.</summary>
    void AbortQuestOnStart();
}
