using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>A quest run ended.</summary>
public class QuestEvent : BaseEvent;

/// <summary>Which quest ended, and whether it was completed.</summary>
public readonly record struct QuestEventParams(string QuestId, bool IsCompleted);
