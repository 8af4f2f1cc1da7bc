using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>
/// Keeps the player inside the quest's circle: draws it on the map, counts down on the HUD while he is outside and
/// fails the quest when the allowance runs out. Distances are on the ground plane.
/// </summary>
public sealed class QuestZoneHelper(Color questZoneMapColor) : Helper
{
    public const string WarningText = "Return in mission zone!";
    public const string OutOfZoneReason = "Out of the quest zone";
    public const float DefaultTimeOutOfQuestZone = 15f;

    /// <summary>The map's middle render order.</summary>
    public const int MapRenderOrderMid = -1;

    /// <summary>A zone: centre, radius in metres, and where the centre comes from.</summary>
    public readonly record struct QuestZone(Vector3 Point, float Radius, QuestZoneType QuestZoneType);

    private QuestZone activeQuestZone;
    private bool isHaveQuestZone;
    private int questZoneID = -1;
    private float exitFromQuestZoneTime = -1f;
    private float availableTimeOutOfQuestZone = DefaultTimeOutOfQuestZone;

    public Color QuestZoneMapColor { get; private set; } = questZoneMapColor;

    public QuestZone ActiveZone => activeQuestZone;

    /// <summary>The id the zone's circle is drawn under on the map.</summary>
    public int MapIconId => questZoneID;

    public override void MakeGlobalReference(QuestReferencesContainer refs)
    {
        base.MakeGlobalReference(refs);
        if (questZoneID == -1 && refs.GeneratorIdInstance is { } ids) questZoneID = ids.GetUniqueID();
    }

    public void SetQuestZone(Vector3 point, float radius, QuestZoneType questZoneType, float outOfZoneTime)
    {
        activeQuestZone = new QuestZone(point, radius, questZoneType);
        isHaveQuestZone = true;
        availableTimeOutOfQuestZone = outOfZoneTime <= 0f ? DefaultTimeOutOfQuestZone : outOfZoneTime;
        // A new zone starts with no time spent outside, or a later quest could fail on its first frame out.
        exitFromQuestZoneTime = -1f;
    }

    public void RemoveQuestZone()
    {
        isHaveQuestZone = false;
        exitFromQuestZoneTime = -1f;
        QuestReferences?.CommonGameViewInstance?.SetQuestWarning(string.Empty, -1f);
    }

    public bool IsZoneActive() => isHaveQuestZone;

    public void SetZoneColor(Color color) => QuestZoneMapColor = color;

    public void UpdateQuestZoneProperties()
    {
        if (activeQuestZone.QuestZoneType == QuestZoneType.FollowBoss)
            activeQuestZone = activeQuestZone with { Point = QuestReferences?.BossHelper?.GetBossPosition() ?? Vector3.Zero };
    }

    public override void UpdateProcess()
    {
        if (!isHaveQuestZone) return;
        UpdateQuestZoneProperties();
        QuestReferences?.MapManagerInstance?.SetMapIconCircle(questZoneID, activeQuestZone.Point, activeQuestZone.Radius, QuestZoneMapColor, MapRenderOrderMid);
        if (Need(QuestReferences?.PlayerManagerInstance, "IPlayerManager") is not { } player) return;
        var offset = player.GetPlayerPosition() - activeQuestZone.Point;
        float distance = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
        var view = QuestReferences?.CommonGameViewInstance;
        if (distance <= activeQuestZone.Radius)
        {
            exitFromQuestZoneTime = -1f;
            view?.SetQuestWarning(string.Empty, -1f);
            return;
        }
        float now = Time.ScaledTime;
        if (exitFromQuestZoneTime < 0f) exitFromQuestZoneTime = now;
        float elapsed = now - exitFromQuestZoneTime;
        if (elapsed > availableTimeOutOfQuestZone)
        {
            Need(QuestReferences?.QuestManagerInstance, "IQuestManager")?.FailCurrentQuest(OutOfZoneReason);
            return;
        }
        view?.SetQuestWarning(WarningText, availableTimeOutOfQuestZone - elapsed);
    }

    public override void ResetHelper() => RemoveQuestZone();
}
