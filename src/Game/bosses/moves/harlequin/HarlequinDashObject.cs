using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>
/// The dash. Things to know:
/// - the candidates are the sweep's hit points, or the full range when a direction is free, so a wall shortens the push;
/// - the push lasts a share of the move (distance over range + 1); the move itself, and the presenter's dash mode, last it all;
/// - with no candidate in reach the move ends in its first frame.
/// </summary>
public sealed class HarlequinDashObject : Behaviour, ISubBean
{
    public const float MinDistance = 2f;
    public const float MaxDistance = 15f;

    public float dashForce = 2000f;
    public bool isClosestDash = true;
    public float dashRange = 10f;
    public int points = 8;
    public string vfxName = "Boss/Harlequin/Dash";
    public string soundName = "Hit/BodyToBody";

    [Inject] public ITimeManager? timeManager;
    [Inject] public IPlayerManager? playerManager;
    [Inject] public IVFXManager? vfxManager;
    [Inject] public ISoundManager? soundManager;
    [Inject] public IBossManager? bossManager;

    private IBossPresenter? bossPresenter;
    private float startTime, fullDuration;
    private bool isInit;
    private int bossId, playerId;
    private Rigidbody? bossRigidbody;
    private Transform? bossTransform;
    [NotCopied] private readonly List<Vector3> pointsToDash = [];
    private Vector3 dashDirection, dashTarget;
    private bool isDirectionCalculated;
    private float dashEndTime;
    private int soundId = -1;

    public float Now => HarlequinMoves.Now(timeManager);

    public bool IsInit => isInit;

    public bool IsDirectionCalculated => isDirectionCalculated;

    public float DashEndTime => dashEndTime;

    public Vector3 DashTarget => dashTarget;

    public IReadOnlyList<Vector3> Candidates => pointsToDash;

    public void Init(BaseBossController bossController, float duration, float evaluateValue)
    {
        ArgumentNullException.ThrowIfNull(bossController);
        startTime = Now;
        fullDuration = duration;
        bossId = bossController.CurrentStatus?.BossID ?? -1;
        playerId = playerManager?.GetPlayerID() ?? -1;
        bossPresenter = bossController.GetBossPresenter();
        bossRigidbody = bossPresenter?.GetRigidbody();
        bossTransform = bossPresenter?.GetTransform();
        bossPresenter?.ToggleDashMode(true);
        isInit = true;
        if (!GetDashDirection(isClosestDash, out dashDirection, out dashTarget))
        {
            isDirectionCalculated = false;
            DeInit();
            return;
        }
        isDirectionCalculated = true;
        dashEndTime = startTime + fullDuration * Math.Clamp(Vector3.Distance(BossPosition, dashTarget) / (dashRange + 1f), 0f, 1f);
        vfxManager?.PlayEffect(new ParentedVFXParameters(vfxName, bossTransform, new Vector3(0f, 1.3f, 0f)));
        soundId = soundManager?.Play(soundName, bossTransform?.SceneObject, 0f) ?? -1;
    }

    private Vector3 BossPosition => bossTransform?.Position ?? Transform.Position;

    public bool GetDashDirection(bool closest, out Vector3 direction, out Vector3 target)
    {
        pointsToDash.Clear();
        direction = Vector3.Zero;
        target = Vector3.Zero;
        var origin = BossPosition;
        var rotation = bossTransform?.Rotation ?? Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var halfExtents = new Vector3(0.5f, 0.5f, dashRange * 0.5f);
        for (int i = 0; i < points; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(up), i * (360f / points) * MathF.PI / 180f);
            var d = BossPlayerHit.Direction(Vector3.Transform(forward, turn));
            var centre = origin + d * (dashRange * 0.5f + 1f) + up;
            pointsToDash.Add(Physics.BoxCast(centre, halfExtents, d, out var hit, Quaternion.Identity, dashRange, LayersContainer.CheckFreeSpaceIncludeTerrainLayers)
                ? hit.Point
                : origin + d * (dashRange + 1f) + up);
        }
        if (pointsToDash.Count == 0) return false;
        var player = playerManager?.GetPlayerPosition() ?? origin;
        if (!(closest ? TryGetClosestDashPoint(pointsToDash, player, out target) : TryGetRangestDashPoint(pointsToDash, player, out target))) return false;
        direction = BossPlayerHit.Direction(target - origin);
        return true;
    }

    /// <summary>The candidate nearest the hero within 15 m; a later one wins a tie.</summary>
    public static bool TryGetClosestDashPoint(IReadOnlyList<Vector3> candidates, Vector3 player, out Vector3 point)
    {
        point = Vector3.Zero;
        float best = MaxDistance;
        bool found = false;
        foreach (var c in candidates)
        {
            float d = Vector3.Distance(c, player);
            if (d > best) continue;
            best = d;
            point = c;
            found = true;
        }
        return found;
    }

    /// <summary>The candidate farthest from the hero, at least 2 m away; a later one wins a tie.</summary>
    public static bool TryGetRangestDashPoint(IReadOnlyList<Vector3> candidates, Vector3 player, out Vector3 point)
    {
        point = Vector3.Zero;
        float best = MinDistance;
        bool found = false;
        foreach (var c in candidates)
        {
            float d = Vector3.Distance(c, player);
            if (d < best) continue;
            best = d;
            point = c;
            found = true;
        }
        return found;
    }

    protected override void FixedUpdate()
    {
        if (!isInit || !isDirectionCalculated || Now > dashEndTime || bossRigidbody is null) return;
        bossRigidbody.AddForce(dashDirection * bossRigidbody.Mass * dashForce * Time.FixedDeltaTime, ForceMode.Force);
    }

    protected override void Update()
    {
        if (!isInit) return;
        if (Now - startTime > fullDuration || (bossManager?.IsBossDead(bossId) ?? false)) DeInit();
    }

    public void DeInit()
    {
        if (soundId != -1) soundManager?.Stop(soundId);
        soundId = -1;
        bossPresenter?.ToggleDashMode(false);
        isInit = false;
        EngineObject.Destroy(SceneObject);
    }
}
