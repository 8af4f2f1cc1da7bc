using Brivok.Ulvar.Common.Database;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>An alternative spawn point of a quest actor, used once the quest is finished.</summary>
public sealed class ActorPosition
{
    [ContentRef(typeof(QuestDatabase))]
    public string QuestId = "None";
    public Transform? Position;

    /// <summary>Pedestrian animation sets the actor uses there; an entry without them is ignored.</summary>
    [ContentRef]
    public string[]? AnimationSetIdList;
}
