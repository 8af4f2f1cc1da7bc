namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>A fixed light: alerted while the player's body is in its cone.</summary>
public sealed class StaticSpotLight : Updatable
{
    public PlayerDetectorTrigger? trigger;

    private CustomQuestPrefab? mainPrefab;
    private bool alerted;

    public CustomQuestPrefab? Root => mainPrefab;

    public override void LocalUpdate() => alerted = trigger?.PlayerInZone == true;

    public override void ResetPrefab(CustomQuestPrefab root)
    {
        mainPrefab = root;
        alerted = false;
        trigger?.Reset();
    }

    public override bool Alerted() => alerted;
}
