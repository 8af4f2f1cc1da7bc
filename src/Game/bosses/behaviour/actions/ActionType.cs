namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>What the health-bar mark action does to the mark over the boss's field.</summary>
public enum ActionType
{
    SetMark = 0,
    UpdateMark = 1,
    DeleteMark = 2,
}
