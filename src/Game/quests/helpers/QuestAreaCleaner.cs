namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>Clears a sphere of other entities before quest objects are placed; searches the layers of its mask.</summary>
public sealed class QuestAreaCleaner(int clearAreaMask) : Helper
{
    public int ClearAreaMask { get; } = clearAreaMask;
}
