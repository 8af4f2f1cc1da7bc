using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;

/// <summary>
/// Whether the line from a metre above the hero to a point half a metre ahead of the boss, a metre up, is clear of
/// the mask's colliders other than the boss's own (or, with <see cref="isCanSee"/> off, blocked). Tested on every ask.
/// </summary>
public sealed class PlayerInVisionDecision : BossDecision
{
    public const float CheckDelay = 0.5f;
    private const int MaxHits = 16;

    /// <summary>What blocks the view; the static city unless the data says otherwise (the hero's own body must not count).</summary>
    public int checkLayerMask = (1 << Layers.Default) | LayersContainer.TerrainLayerMask;
    public bool isCanSee;

    private IPlayerManager? playerManager;

    // Scratch for the cast only (main thread, one boss after another).
    private readonly RaycastHit[] hits = new RaycastHit[MaxHits];

    /// <summary>What the last test found.</summary>
    public bool noBlocksBetween;

    /// <summary>Kept with the asset; the test does not wait on it.</summary>
    public float lastCheckTime = -1f;

    public override bool GetDecision(BinderyContext context, BossBehaviourController runner)
    {
        if (Need(context, ref playerManager, IsNewContext(context)) is not { } player || runner.GetBossController() is not { } boss)
            return false;
        var facing = boss.GetBossPresenter()?.GetTransform()?.Forward ?? Vector3.UnitZ;
        var from = player.GetPlayerPosition() + Vector3.UnitY;
        var to = boss.GetBossPosition() + Vector3.UnitY + 0.5f * facing;
        noBlocksBetween = !Blocked(boss.GetBossPresenter()?.GetTransform(), from, to);
        return isCanSee ? noBlocksBetween : !noBlocksBetween;
    }

    // The end point lies just inside the boss's own body, which would block every look; its colliders are passed over.
    private bool Blocked(Transform? self, Vector3 from, Vector3 to)
    {
        var along = to - from;
        float length = along.Length();
        if (length < 1e-6f)
            return false;
        int count = Physics.RaycastNonAlloc(from, along / length, hits, length, checkLayerMask);
        bool blocked = false;
        for (int i = 0; i < count && !blocked; i++)
            blocked = hits[i].Collider is { } c && (self is null || !c.Transform.IsChildOf(self));
        Array.Clear(hits, 0, count);
        return blocked;
    }
}
