using Brivok.Ulvar.Mission.Jumper;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>
/// Switches the city's jump pads for quests. The state before the very first change is kept for the scene's life,
/// so every reset from then on gives the pads that state back.
/// </summary>
public sealed class QuestJumperHelper : Helper
{
    private IJumperManager? jumperManager;
    private bool wasChanged;
    private bool defaultValue;

    public override void MakeGlobalReference(QuestReferencesContainer refs)
    {
        base.MakeGlobalReference(refs);
        jumperManager = refs.JumperManagerInstance;
    }

    public bool AllObjectsEnable
    {
        get => Need(jumperManager, "IJumperManager")?.AllObjectsEnable ?? false;
        set
        {
            if (Need(jumperManager, "IJumperManager") is not { } jumpers) return;
            if (!wasChanged)
            {
                defaultValue = jumpers.AllObjectsEnable;
                wasChanged = true;
            }
            jumpers.AllObjectsEnable = value;
        }
    }

    public override void ResetHelper()
    {
        if (wasChanged && jumperManager is not null) jumperManager.AllObjectsEnable = defaultValue;
    }
}
