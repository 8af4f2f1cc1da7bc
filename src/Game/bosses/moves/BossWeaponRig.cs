using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>What a boss's weapon move takes from its boss when it starts: both hands' muzzles, his body, the hero and the boss's id.</summary>
public readonly struct BossWeaponRig
{
    public Transform? LeftMuzzle { get; init; }
    public Transform? RightMuzzle { get; init; }
    public Transform? Boss { get; init; }
    public Transform? Player { get; init; }
    public int BossId { get; init; }

    public Transform? Muzzle(BossPresenter.ArmHand hand) => hand == BossPresenter.ArmHand.Right ? RightMuzzle : LeftMuzzle;

    /// <param name="owner">The move, for the one warning when the scene has no player.</param>
    /// <param name="withoutPlayer">What the move cannot do without him.</param>
    public static BossWeaponRig Of(BaseBossController controller, IPlayerManager? player, string owner, string withoutPlayer)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var presenter = controller.GetBossPresenter();
        if (player is null) BossLog.Missing(owner, nameof(IPlayerManager) + " (" + withoutPlayer + ")");
        return new BossWeaponRig
        {
            BossId = controller.CurrentStatus?.BossID ?? -1,
            RightMuzzle = presenter?.GetMuzzle(BossPresenter.ArmHand.Right),
            LeftMuzzle = presenter?.GetMuzzle(BossPresenter.ArmHand.Left),
            Boss = presenter?.GetTransform(),
            Player = player?.GetPlayerTransform(),
        };
    }
}
