using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.QuestManager.UI;

/// <summary>The black pause between an aborted quest and its restart.</summary>
public interface IQuestUIController : IBean
{
    void BeginQuestRestart();

    void CompleteQuestRestart();
}
