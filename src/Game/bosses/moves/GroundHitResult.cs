using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// The boss strikes the ground: a cast effect, and for two or more markers a grid round the hero, n / 2 rows ahead
/// of him by 10 m steps and the rest as columns to his right, each exploding after its delay.
/// </summary>
public sealed class GroundHitResult : SpecialMoveResult
{
    public const float AdditionalHitRange = 10.0f;
    public const string CastEffect = "Other/BossCast";

    public string rangeGroundHitPrefab = BossMoveTemplates.GroundHitAddress;
    public float TimeBeforeExplode = 2f;
    public int hitObjectsCount = 1;

    [System.Text.Json.Serialization.JsonIgnore] public RangeGroundHitObject? currentRangeGroundHitObject;

    [Inject] public BinderyContext? context;
    [Inject] public IPlayerManager? playerManager;
    [Inject] public IBossManager? bossManager;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (playerManager?.GetPlayerTransform() is not { } hero)
        {
            BossLog.Missing(nameof(GroundHitResult), nameof(IPlayerManager) + " (no markers are planted)");
            return;
        }
        var at = playerManager.GetPlayerPosition();
        int n = hitObjectsCount;
        bossManager?.PlayEffect(CastEffect, controller.GetBossPresenter()?.GetTransform());
        if (n < 2)
            return;
        int rows = n / 2;
        int columns = n - rows;
        for (int r = 0; r < rows; r++)
        {
            float ahead = AdditionalHitRange - AdditionalHitRange * r;
            for (int c = 0; c < columns; c++)
            {
                float right = AdditionalHitRange - AdditionalHitRange * c;
                var spot = at + ahead * hero.Forward + right * hero.Right;
                var marker = BossMoveObjects.Create<RangeGroundHitObject>(nameof(GroundHitResult), rangeGroundHitPrefab, context, spot, Quaternion.Identity);
                if (marker is null)
                    return;
                currentRangeGroundHitObject = marker;
                marker.timeBeforeExplode = TimeBeforeExplode;
                marker.bossID = controller.CurrentStatus?.BossID ?? -1;
            }
        }
    }
}
