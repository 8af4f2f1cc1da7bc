using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;

/// <summary>
/// Whether the line from the hero's chest height to a point half a metre ahead of the boss at the same height is
/// clear of the mask's colliders (or, with <see cref="isCanSee"/> off, blocked). Tested on every ask.
/// </summary>
public sealed class PlayerInVisionDecision : BossDecision
{
    public const float CheckDelay = 0.5f;

    public int checkLayerMask = Physics.DefaultRaycastLayers;
    public bool isCanSee;

    private IPlayerManager? playerManager;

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
        noBlocksBetween = !Physics.Linecast(from, to, checkLayerMask);
        return isCanSee ? noBlocksBetween : !noBlocksBetween;
    }
}
