using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// Unlocks a region's weapon in the shop the first time the base boss of that region dies: the cowboy's laser
/// revolver, Roruredo's shotgun, the robot's rifle, Harlequin's cards and Viz Eduzeve's drum gun. Their variants and quest copies unlock nothing.
/// </summary>
public sealed class RegionBossUnlocks : Component, IFactReceiver
{
    public static readonly IReadOnlyDictionary<string, string> Unlocks = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Boss/Cowboy"] = UnlockableItemKeys.LaserRevolver,
        ["Boss/Roruredo"] = UnlockableItemKeys.RoruredoShotgun,
        ["Boss/Robot"] = UnlockableItemKeys.ScifiRifle,
        ["Boss/Harlequin"] = UnlockableItemKeys.Cards,
        ["Boss/VizEduzeve/VizEduzeve"] = UnlockableItemKeys.DrumGun,
    };

    [Inject] public IPreferenceManager? preferenceManager;

    public void ReceiveEvent(DeadBossContainer deadBossContainer)
    {
        if (!Unlocks.TryGetValue(deadBossContainer.BossName, out var key))
            return;
        if (preferenceManager is null)
        {
            BossLog.Missing(nameof(RegionBossUnlocks), nameof(IPreferenceManager) + $" (the death of '{deadBossContainer.BossName}' unlocks nothing)");
            return;
        }
        preferenceManager.SaveValue(key, true);
    }
}
