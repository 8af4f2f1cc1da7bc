using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>When a phone call offers the quest.</summary>
public sealed class TelephoneCallParameters
{
    public List<CallTrigger> CallTriggers = [];
}

/// <summary>The event after which a call offering the quest is added.</summary>
public enum CallTriggerType
{
    StartGame = 1,
    CompleteQuest = 2,
}

/// <summary>One way a call comes: the event, the id it must match, the call's text and picture.</summary>
public sealed class CallTrigger
{
    public CallTriggerType TriggerType = CallTriggerType.StartGame;

    /// <summary>For <see cref="CallTriggerType.CompleteQuest"/>: the quest whose completion adds the call.</summary>
    [ContentRef]
    public string TriggerDependency = "None";

    public string CallMessage = string.Empty;
    public string Icon = string.Empty;
}
