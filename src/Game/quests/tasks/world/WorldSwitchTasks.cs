using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.SpatialObjects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

// Switches of the world for the rest of the quest; the helpers remember what they changed and give it back.

/// <summary>Turns every jump pad on or off.</summary>
public class EnableAllJumpersTask : AbstractTask
{
    public bool status;

    protected override void SetUpTask()
    {
        if (QuestReferences?.JumperHelper is { } jumpers) jumpers.AllObjectsEnable = status;
        else QuestLog.Missing(GetTaskType(), nameof(QuestJumperHelper));
        FinishTask();
    }
}

/// <summary>No survival battle starts until the quest ends.</summary>
public class FreezeSurvivalTask : AbstractTask
{
    protected override void SetUpTask()
    {
        if (QuestReferences?.HoldingForceHelper is { } helper) helper.ToggleFreezeSurvival(true);
        else QuestLog.Missing(GetTaskType(), nameof(QuestHoldingForceHelper));
        FinishTask();
    }
}

/// <summary>Hides the listed sector-bound objects, in order.</summary>
public class HideGameObjectTask : AbstractTask
{
    public SpatialObjectData[] spatialObjects = [];

    protected override void SetUpTask()
    {
        if (spatialObjects.Length > 0)
        {
            if (QuestReferences?.SpatialObjectHelper is { } helper)
            {
                foreach (var data in spatialObjects)
                {
                    if (data is not null) helper.EnableObjectById(data.SpatialObjectId, false);
                }
            }
            else QuestLog.Missing(GetTaskType(), nameof(QuestSpatialObjectHelper));
        }
        FinishTask();
    }
}
