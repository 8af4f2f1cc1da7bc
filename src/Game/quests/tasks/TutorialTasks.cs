using Brivok.Ulvar.Global.Tutorial;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>Releases the tutorial step that waits for this quest step.</summary>
public class TutorialManagerReleaseTask : AbstractTask
{
    public string scenarioelementKey = ScenarioElementIdentificators.None;

    protected override void SetUpTask()
    {
        QuestReferences?.TutorialManagerInstance?.ReleaseFromQuest(scenarioelementKey);
        FinishTask();
    }
}

/// <summary>Waits until the tutorial has left the step that points at this element.</summary>
public class WaitReleaseFromTutorialTask : AbstractTask
{
    public string UIElementKey = string.Empty;

    public override void UpdateProcess()
    {
        if (QuestReferences?.TutorialManagerInstance?.GetLastScenarioUIKey() == UIElementKey) FinishTask();
    }
}
