using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Keeps one record per marked entity, places it on screen (clamped 45 px inside the edges), measures it from the
/// player and mirrors it on the map. Things to know:
/// - records time out on game time (0.5 s without a refresh), so they survive a pause; the default mark uses real time;
/// - the NPC the player hit last carries only its health bar.
/// </summary>
// Its start needs only the id source; the NPC manager, which injects it, starts whenever.
[PostResolveDependency]
public sealed class TargetMarkManager : Behaviour, ITargetMarkManager, IPostResolved
{
    public const float Offset = 45f;
    public const float MinDistanceToShowUserMark = 5f;
    public const float MarkInterpolationValue = 0.1f;
    public static float markTimeOut = 0.5f;

    /// <summary>The map's quest-target icon kind.</summary>
    public const MapIconType QuestTargetIcon = (MapIconType)60;

    [Inject] private ICommonGameUIController? uiController = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IMapManager? mapManager = null;
    [Inject] private IRuntimeGeneratorID? idGenerator = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private INPCManager? npcManager = null;

    private readonly Dictionary<int, TargetMarkContainer> markContainersByTargetID = new();
    private readonly List<TargetMarkContainer> markContainers = new();

    private Transform? defaultTarget;
    private Vector3 shift;
    private int mapMarkId = -1;
    private float lastTargetUpdateTime = float.NegativeInfinity;
    private bool showUserMark;
    private Vector3 userMarkCoords;
    private int userMarkID = -1;
    private int fallbackId;

    public IReadOnlyList<TargetMarkContainer> Records => markContainers;

    public bool TryGetRecord(int targetID, out TargetMarkContainer record) => markContainersByTargetID.TryGetValue(targetID, out record!);

    public void PostResolved()
    {
        if (uiController is null) Warn("ICommonGameUIController", "no mark reaches the HUD");
        if (cameraManager is null) Warn("ICameraManager", "marks keep no screen position");
        if (playerManager is null) Warn("IPlayerManager", "marks measure no distance");
        if (mapManager is null) Warn("IMapManager", "marks put no icon on the map");
        if (databaseManager is null) Warn("IDatabaseManager", "mark kinds have no map icon or template");
        mapMarkId = NewId();
        // A scene listener: it goes with the mission.
        mapManager?.AddListener<UserMarkAssignedEvent>(p => SetUserMark(p.MarkCoords, p.userMarkId, p.TurnOfUserMark), EventContextType.Scene);
    }

    // ---- owners ----

    public void SetTarget(string markType, int key, Vector3 position, Vector3 offset)
    {
        if (markType != TargetMarkType.NpcHealthbarMark && npcManager is not null && npcManager.IsLastHittedNpc(key)) return;
        Refresh(markType, key, position, offset);
    }

    public void SetQuestGiverTarget(string markType, int key, Vector3 position, Vector3 offset)
    {
        if (markType == TargetMarkType.QuestGiverMark) Refresh(markType, key, position, offset);
    }

    private void Refresh(string markType, int key, Vector3 position, Vector3 offset)
    {
        if (markContainersByTargetID.TryGetValue(key, out var record) && record.MarkName != markType)
        {
            RemoveMark(key);
            record = null;
        }
        record ??= Create(markType, key, offset);
        record.WorldPosition = position;
        record.LastUpdateTime = Time.ScaledTime;
    }

    private TargetMarkContainer Create(string markType, int key, Vector3 offset)
    {
        TargetMarkInfo? info = null;
        databaseManager?.TryGetInfo(markType, out info);
        var record = new TargetMarkContainer(NewId(), markType, key, offset, info);
        markContainersByTargetID[key] = record;
        markContainers.Add(record);
        uiController?.AddTargetMark(record);
        return record;
    }

    public void RemoveMark(int key)
    {
        if (!markContainersByTargetID.Remove(key, out var record)) return;
        markContainers.Remove(record);
        uiController?.RemoveTargetMark(record);
    }

    public void UpdateHealthBar(int key, float share)
    {
        if (markContainersByTargetID.TryGetValue(key, out var record) && record.Template == TargetMarkTemplate.TargetMarkHealthBarObject)
            record.HealthPercent = share;
    }

    public void UpdateNpcHealthBar(int key, float share, Color color, string? fractionIcon)
    {
        if (!markContainersByTargetID.TryGetValue(key, out var record) || record.Template != TargetMarkTemplate.TargetMarkNpcHealthbarObject) return;
        record.IconSprite = fractionIcon;
        record.HealthPercent = share;
        record.Color = color;
    }

    public void UpdateQuestGiverMark(int key, string? questGiverIcon)
    {
        if (markContainersByTargetID.TryGetValue(key, out var record) && record.Template == TargetMarkTemplate.QuestGiverMarkObject)
            record.IconSprite = questGiverIcon;
    }

    // ---- the default target ----

    public void SetDefaultTarget(Transform target, Vector3 shift)
    {
        defaultTarget = target;
        this.shift = shift;
    }

    public void UpdateSetDefaultTargetPoint(Vector3 point)
    {
        PlaceDefaultMark(point);
        mapManager?.SetMapIcon(mapMarkId, QuestTargetIcon, point, Quaternion.Identity, MapIconTemplateType.Common);
    }

    public void ClearDefaultTarget()
    {
        defaultTarget = null;
        uiController?.ClearMark();
    }

    private void PlaceDefaultMark(Vector3 point)
    {
        var screen = ClampedScreenPoint(point);
        float distance = playerManager is null ? 0f : Vector3.Distance(point, playerManager.GetPlayerPosition());
        uiController?.SetMarkPosition(screen, (int)MathF.Round(distance, MidpointRounding.ToEven));
        lastTargetUpdateTime = Time.RealtimeSinceStartup;
    }

    // ---- the player's map mark ----

    /// <summary>The map's user mark was placed (or switched off): its mark follows it until the player reaches it.</summary>
    public void SetUserMark(Vector3 coordinates, int id, bool switchedOff)
    {
        showUserMark = !switchedOff;
        userMarkID = id;
        if (switchedOff) return;
        SetTarget(TargetMarkType.PlayerMapMark, id, coordinates, Vector3.Zero);
        userMarkCoords = coordinates;
    }

    // ---- the frame ----

    protected override void Update() => Step();

    /// <summary>One frame: the default target, the records (timeouts, screen, map icons), the user mark, the default mark's timeout.</summary>
    public void Step()
    {
        // PERF: runs every frame over every record; no allocation.
        if (defaultTarget is not null && !defaultTarget.IsDestroyed)
        {
            PlaceDefaultMark(defaultTarget.Position + shift);
            mapManager?.SetMapIcon(mapMarkId, QuestTargetIcon, defaultTarget.Position, defaultTarget.Rotation, MapIconTemplateType.Common);
        }

        float now = Time.ScaledTime;
        for (int i = markContainers.Count - 1; i >= 0; i--)
        {
            var record = markContainers[i];
            if (now - record.LastUpdateTime >= markTimeOut)
            {
                RemoveMark(record.TargetID);
                continue;
            }
            UpdateRecordScreen(record);
            var icon = record.TargetMarkInfo?.mapIconType ?? MapIconType.None;
            if (icon != MapIconType.None) mapManager?.SetMapIcon(record.ID, icon, record.WorldPosition, record.WorldRotation, MapIconTemplateType.Common);
        }

        if (showUserMark)
        {
            if (playerManager is not null && Vector3.DistanceSquared(playerManager.GetPlayerPosition(), userMarkCoords) < MinDistanceToShowUserMark) showUserMark = false;
            SetTarget(TargetMarkType.PlayerMapMark, userMarkID, userMarkCoords, Vector3.Zero);
        }

        if (Time.RealtimeSinceStartup - lastTargetUpdateTime > 0.5f) uiController?.ClearMark();
    }

    private void UpdateRecordScreen(TargetMarkContainer record)
    {
        Vector3 aim;
        if (npcManager is not null && npcManager.IsNPCInRagdoll(record.TargetID))
        {
            var smoothed = Vector3.Lerp(record.PreviousWorldPosition, record.WorldPosition, MarkInterpolationValue);
            record.PreviousWorldPosition = record.WorldPosition = smoothed;
            aim = smoothed + record.Offset * 0.5f;
        }
        else aim = record.WorldPosition + record.Offset;
        record.ScreenPosition = ClampedScreenPoint(aim);
        record.DistanceToPlayer = playerManager is null ? 0 : (int)MathF.Floor(Vector3.Distance(aim, playerManager.GetPlayerPosition()));
    }

    private Vector3 ClampedScreenPoint(Vector3 target)
    {
        if (cameraManager is null) return Vector3.Zero;
        var camera = cameraManager.GetGameCameraPosition();
        var toTarget = target - camera;
        float angle = 0f;
        if (toTarget.LengthSquared() > 0f)
        {
            var forward = cameraManager.GetGameCameraForward();
            float cos = Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(toTarget));
            angle = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
        }
        var screen = cameraManager.WorldToScreenPoint(target);
        var c = Flat(cameraManager.ViewportToScreenPoint(new Vector3(0.5f, 0.5f, 0f)));
        var ll = Flat(cameraManager.ViewportToScreenPoint(new Vector3(0f, 0f, 0f)));
        var lr = Flat(cameraManager.ViewportToScreenPoint(new Vector3(1f, 0f, 0f)));
        var ul = Flat(cameraManager.ViewportToScreenPoint(new Vector3(0f, 1f, 0f)));
        var ur = Flat(cameraManager.ViewportToScreenPoint(new Vector3(1f, 1f, 0f)));
        return MarkClamp.Clamp(screen, angle, c, ll, lr, ul, ur, Offset);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private int NewId()
    {
        if (idGenerator is not null) return idGenerator.GetUniqueID();
        // Without the run's id source the ids only need to differ among the marks.
        return --fallbackId;
    }

    private static void Warn(string what, string consequence) =>
        EngineLog.Warning($"TargetMarkManager needs {what}; the mission scene has none, so {consequence}. Add it to the scene's bean list.");
}
