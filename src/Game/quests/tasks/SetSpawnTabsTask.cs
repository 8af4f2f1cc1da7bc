using Brivok.Ulvar.Mission.SpawnUI;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>Limits the tabs of the spawn menu and goes on at once; an empty array allows every tab again.</summary>
public class SetSpawnTabsTask : AbstractTask
{
    public SpawnTab[] availableTabs = [];
    public bool additional;

    protected override void SetUpTask()
    {
        if (QuestReferences?.SpawnView is { } view) view.SetAvailableTabs(availableTabs, additional);
        else QuestLog.Missing(GetType().Name, nameof(Spawn.ISpawnView));
        FinishTask();
    }
}
