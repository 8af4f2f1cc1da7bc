using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Phone;
using Brivok.Ulvar.Mission.UI;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// Quests that reach the hero by phone: one with call triggers is offered as a call when the scene loads or another
/// quest ends, and answering starts it where he stands. A quest the phone took leaves the list until the next scene.
/// </summary>
public sealed class TelephoneQuestsController
{
    public const string NoDependency = "None";

    private readonly List<Quest> availableToCallQuests = [];
    private readonly IPlayerPhoneManager? phoneManager;
    private readonly IQuestManager? questManager;
    private Quest? selectedQuest;
    private IncomingCall? currentQuestCall;

    public TelephoneQuestsController(QuestReferencesContainer references, QuestLinesList? questLinesList)
    {
        ArgumentNullException.ThrowIfNull(references);
        phoneManager = references.PlayerPhoneManagerInstance;
        questManager = references.QuestManagerInstance;
        if (questManager is null) return;
        foreach (var line in questLinesList?.QuestLines ?? [])
            foreach (var quest in line.QuestList)
                if (!questManager.IsQuestFinished(quest.GetQuestId()) && quest.IsAllDependenciesAreEliminated(questManager)
                    && quest.TelephoneCallParameters.CallTriggers.Count > 0 && !availableToCallQuests.Contains(quest))
                    availableToCallQuests.Add(quest);
        if (availableToCallQuests.Count > 0 && phoneManager is null)
            QuestLog.Once("TelephoneQuestsController needs IPlayerPhoneManager; the scene has none, so quests with call triggers never ring.");
        questManager.AddListener<QuestEvent>(OnQuestFinished, EventContextType.Scene);
        references.LoadSceneManager?.AddListener<Global.LoadSceneEvent>(OnSceneLoaded, EventContextType.Scene);
    }

    /// <summary>The quests the phone may still offer in this scene, in line and quest order.</summary>
    public IReadOnlyList<Quest> AvailableQuests => availableToCallQuests;

    public IncomingCall? CurrentCall => currentQuestCall;

    private void OnSceneLoaded(SceneEventParametrs _) => TryAddCall(CallTriggerType.StartGame, NoDependency);

    private void OnQuestFinished(QuestEventParams finished) => TryAddCall(CallTriggerType.CompleteQuest, finished.QuestId);

    private void TryAddCall(CallTriggerType type, string dependency)
    {
        if (!TryFind(type, dependency, out var quest, out var trigger) || phoneManager is null) return;
        var icon = HudSprites.GetOrNone(trigger.Icon, "phone call of " + quest.GetQuestId());
        var call = new IncomingCall(icon, trigger.CallMessage, IsActual, OnConfirm, Forget, Forget, quest.GetQuestId());
        if (!phoneManager.TryAddIncomingCall(call)) return;
        currentQuestCall = call;
        selectedQuest = quest;
        availableToCallQuests.Remove(quest);
    }

    private bool TryFind(CallTriggerType type, string dependency, out Quest quest, out CallTrigger trigger)
    {
        foreach (var candidate in availableToCallQuests)
        {
            if (questManager!.IsQuestFinished(candidate.GetQuestId()) || !candidate.IsAllDependenciesAreEliminated(questManager)) continue;
            foreach (var t in candidate.TelephoneCallParameters.CallTriggers)
            {
                if (t.TriggerType != type || !string.Equals(t.TriggerDependency, dependency, StringComparison.Ordinal)) continue;
                quest = candidate;
                trigger = t;
                return true;
            }
        }
        quest = null!;
        trigger = null!;
        return false;
    }

    private bool IsActual(IncomingCall call)
    {
        if (!ReferenceEquals(call, currentQuestCall) || selectedQuest is not { } quest || questManager is null) return false;
        var id = quest.GetQuestId();
        return questManager.GetQuestInfo().QuestId != id && !questManager.IsQuestFinished(id);
    }

    private void OnConfirm(IncomingCall call)
    {
        var quest = selectedQuest;
        currentQuestCall = null;
        selectedQuest = null;
        if (quest is null || questManager is null || questManager.IsQuestActive()) return;
        quest.IsStartFromTelephoneQuest = true;
        questManager.StartQuest(quest);
    }

    private void Forget(IncomingCall call)
    {
        if (!ReferenceEquals(call, currentQuestCall)) return;
        currentQuestCall = null;
        selectedQuest = null;
    }
}
