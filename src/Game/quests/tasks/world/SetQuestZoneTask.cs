using System.Numerics;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>Sets the quest zone; a static zone without its own point centres on the task.</summary>
public class SetQuestZoneTask : AbstractTask, IQuestZoneTask
{
    public QuestZoneType questZoneType = QuestZoneType.Static;
    public Transform? startZonePoint;
    public float zoneRadius;
    public float outOfZoneTimeLimit = QuestZoneHelper.DefaultTimeOutOfQuestZone;

    private readonly QuestZone zone = new();

    public float ZoneRadius => zoneRadius;

    /// <summary>The zone as the NPC code reads it from the quest's template, before the quest runs.</summary>
    public QuestZone Zone
    {
        get
        {
            zone.Position = startZonePoint?.Position ?? Transform.Position;
            zone.zoneRadius = zoneRadius;
            return zone;
        }
    }

    protected override void SetUpTask()
    {
        var centre = questZoneType switch
        {
            QuestZoneType.SourceSpawnPosition => QuestReferences?.QuestPropertyContainer?.GetQuestSourcePoint() ?? Vector3.Zero,
            QuestZoneType.Static => startZonePoint?.Position ?? Transform.Position,
            _ => Vector3.Zero,
        };
        if (QuestReferences?.ZoneHelper is { } zones) zones.SetQuestZone(centre, zoneRadius, questZoneType, outOfZoneTimeLimit);
        else QuestLog.Missing(GetTaskType(), nameof(QuestZoneHelper));
        FinishTask();
    }
}
