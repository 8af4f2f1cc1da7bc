using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>Marks where a quest starts, in its task template.</summary>
public class QuestStartPointMark : Component
{
    /// <summary>
    /// The location whose anchors place the start, empty for the open city: a line's quests may start in several
    /// locations (the casino's door in the city, its machines in the hall), and each location shows only its own.
    /// </summary>
    public string location = string.Empty;

    public string Location => location.Length > 0 ? location : Global.LoadScene.LocationScene.MainLocation;
}

/// <summary>Marks where the player is put when the quest ends, for quests that ask for it.</summary>
public sealed class QuestEndPointMark : QuestStartPointMark;
