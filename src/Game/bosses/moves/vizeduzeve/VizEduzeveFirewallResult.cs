using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.VoidZone;

namespace Brivok.Ulvar.Mission.Boss.VizEduzeve;

/// <summary>Rings the boss with fire: one torus damage zone round where he stands.</summary>
public sealed class VizEduzeveFirewallResult : SpecialMoveResult
{
    public float firewallRadius = 10f;
    public float firewallThickness = 10f;

    [Inject] public IVoidZoneManager? voidZoneManager;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (voidZoneManager is null)
        {
            BossLog.Missing(nameof(VizEduzeveFirewallResult), nameof(IVoidZoneManager) + " (the firewall burns nothing)");
            return;
        }
        voidZoneManager.CreateTorusVoidZone(controller.CurrentStatus?.BossID ?? -1, VoidZoneType.VizEduzeveFirewall, controller.GetBossPosition(), firewallRadius, firewallThickness);
    }
}
