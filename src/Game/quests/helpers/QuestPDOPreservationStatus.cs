using Brivok.Ulvar.Mission.PDOManager;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>The quest's record of a prop it keeps: whether a balloon's rope holds it.</summary>
public sealed class QuestPDOPreservationStatus
{
    public int Id = -1;
    public QuestPseudoDynamicObject? questPDO;
    public bool isRoped;
    public Transform? PDOTransform;
}
