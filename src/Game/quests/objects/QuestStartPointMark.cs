using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>Marks where a quest starts, in its task template.</summary>
public class QuestStartPointMark : Component;

/// <summary>Marks where the player is put when the quest ends, for quests that ask for it.</summary>
public sealed class QuestEndPointMark : QuestStartPointMark;
