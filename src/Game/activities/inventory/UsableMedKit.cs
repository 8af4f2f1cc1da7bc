using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Stats;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Inventory;

/// <summary>A tenth of the kit's health at once, the rest over <see cref="regenDuration"/> seconds; a new kit replaces what was left.</summary>
public sealed class UsableMedKit : BaseUsableItem
{
    public const string PowerStat = "Stat/MedKitPower";

    public float restoreHPProcent = 0.5f;
    public float regenDuration = 7f;
    public float instantlyRestoreProcent = 0.1f;
    public float teammateRestoreHPProcent = 0.35f;

    private float regenHPTotal;
    private float regenHPPerSecond;
    private IStatsManager? stats;

    public UsableMedKit() => itemType = UsableType.SmallMedkit;

    public float RegenHPLeft => regenHPTotal;
    public float RegenHPPerSecond => regenHPPerSecond;
    public bool IsRegenActive => regenHPTotal > 0f;

    public void SetStats(IStatsManager? statsManager) => stats = statsManager;

    private float Total => (PlayerManager?.GetPlayerMaxHP() ?? 0f) * (restoreHPProcent + (stats?.GetStatValue(PowerStat) ?? 0f));

    public float GetInstantlyRestoredHP() => Total * instantlyRestoreProcent;

    public override bool CanUse => ItemCount >= 1 && Alive && PlayerManager!.GetPlayerHP() < PlayerManager.GetPlayerMaxHP();

    public override bool UseItem() => Consume(Heal, GameStatisticsType.UseMedKit);

    private void Heal()
    {
        float total = Total;
        float instant = total * instantlyRestoreProcent;
        PlayerManager!.HealPlayer(instant);
        regenHPTotal = MathF.Abs(total - instant);
        regenHPPerSecond = regenDuration > 0f ? regenHPTotal / regenDuration : regenHPTotal;
    }

    public override void ProcessUpdate(float deltaTime)
    {
        Regenerate(deltaTime);
        if (!CanAutoUse || PlayerManager is null || !CanUse || IsRegenActive || Paused) return;
        if (PlayerManager.GetPlayerHP() <= PlayerManager.GetPlayerMaxHP() * ValueProcentForAuto) UseItem();
    }

    private static bool Paused => Time.TimeScale < 0f || MathF.Abs(Time.TimeScale) < 1e-6f;

    private void Regenerate(float deltaTime)
    {
        if (Paused || regenHPTotal <= 0f || PlayerManager is null) return;
        // A kit does not raise the dead: what it had left goes with the hero.
        if (!Alive)
        {
            regenHPTotal = 0f;
            return;
        }
        float hp = PlayerManager.GetPlayerHP(), max = PlayerManager.GetPlayerMaxHP();
        if (MathF.Abs(hp - max) <= MathF.Max(1e-6f * MathF.Max(MathF.Abs(hp), MathF.Abs(max)), float.Epsilon * 8f))
        {
            regenHPTotal = 0f;
            return;
        }
        float step = regenHPPerSecond * deltaTime;
        PlayerManager.HealPlayer(MathF.Min(step, regenHPTotal));
        regenHPTotal -= step;
    }
}
