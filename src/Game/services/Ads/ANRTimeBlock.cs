using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.TimeManager;

namespace Brivok.Ulvar.Global;

/// <summary>A day without paid ads after the game stalled, while the remote switch allows the check.</summary>
public sealed class ANRTimeBlock : ISubBean, IPostInject
{
    public const string BlockAdsTimeKey = "BlockAdsTime";
    public const double TotalMinutesBlockAnr = 1440.0;

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IRemoteConfigManager? remoteConfigManager = null;
    [Inject] private ITimeManager? timeManager = null;

    private bool isANRCheckEnable;
    private bool isBlock;

    public bool IsActive => isANRCheckEnable && isBlock;

    public void PostInject()
    {
        isANRCheckEnable = remoteConfigManager?.GetBoolValue(RemoteConfigParameterName.EnableANRCheck) ?? false;
        if (preferenceManager is null) return;
        var last = preferenceManager.LoadValue(BlockAdsTimeKey, DateTime.MinValue);
        isBlock = (Now() - last).TotalMinutes < TotalMinutesBlockAnr;
    }

    /// <summary>Saves the stall's time; the block takes effect at the next start.</summary>
    public void ActivateBlock() => preferenceManager?.SaveValue(BlockAdsTimeKey, Now());

    private DateTime Now() => MachineClock.LocalNow(timeManager, nameof(ANRTimeBlock));
}
