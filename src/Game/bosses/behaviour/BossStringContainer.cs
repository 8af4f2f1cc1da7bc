namespace Brivok.Ulvar.Mission.Boss.BossBehaviour;

/// <summary>Names shared by the boss behaviour assets.</summary>
public static class BossStringContainer
{
    /// <summary>The authoring-menu root under which boss actions and decisions are made.</summary>
    public const string CreateActionMenuRoot = "Boss/Actions/";
}
