using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>A service outside the mission scene that the mission quest manager hands itself to when it starts.</summary>
public interface IQuestManagerSettable : IBean
{
    void SetQuestManager(IQuestManager questManager);
}
