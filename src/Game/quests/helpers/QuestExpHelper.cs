namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>Switches experience gain for a quest; the reset switches it back on.</summary>
public sealed class QuestExpHelper : Helper
{
    public void ToggleGiveExpPossibility(bool value) => Need(QuestReferences?.ExpManager, "IExpManager")?.ToggleGiveExpPossibility(value);

    public override void ResetHelper() => QuestReferences?.ExpManager?.ToggleGiveExpPossibility(true);
}
