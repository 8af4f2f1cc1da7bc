using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>Where the running quest hears what happens in the city.</summary>
public interface IQuestReceiver : IBean
{
    IQuestAction GetActionReceiver();
}
