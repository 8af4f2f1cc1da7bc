namespace Brivok.Ulvar.Mission;

/// <summary>The on-screen mark object a kind is drawn with; its class decides which payload updates apply.</summary>
public enum TargetMarkTemplate
{
    TargetMarkObject = 0,
    TargetMarkAdvancedObject = 1,
    TargetMarkHealthBarObject = 2,
    TargetMarkNpcHealthbarObject = 3,
    QuestGiverMarkObject = 4,
}
