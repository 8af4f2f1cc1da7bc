using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Player.StatusEffectHelper;

/// <summary>Slows the player by the effect's amount while it runs, with its notification.</summary>
public sealed class SlowingStatusPlayerHelper : BaseStatusPlayerHelper<SlowingStatusEffectStuff>
{
    [Inject] private IStatusNotificationManager? statusNotificationManager = null;

    public override void UpdateStatusEffect(SlowingStatusEffectStuff state, IPlayerManager playerManager)
    {
        playerManager.SetSlowing(state.SlowingAmount);
        statusNotificationManager?.CreateStatusNotification(SituationType.Slowing, state.EffectSliderValue);
    }

    public override bool RemoveStatusEffect(SlowingStatusEffectStuff state, IPlayerManager playerManager)
    {
        playerManager.ResetSlowing();
        statusNotificationManager?.RemoveStatusNotification(SituationType.Slowing);
        return true;
    }
}
