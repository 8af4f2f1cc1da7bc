using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;

/// <summary>
/// The boss's health share against a threshold (equality passes both ways), the damage recorded since the last
/// erase, or whether the boss was hurt, or hurt the hero, within a period of game time.
/// </summary>
public sealed class HealthDecision : BossDecision
{
    public HealthCheckType healthCheckType;
    public float healthInPercents;
    public bool isGreater;
    public float deltaHealthInPercent;
    public float checkDamagePeriod;

    private IPlayerManager? playerManager;

    public override bool GetDecision(BinderyContext context, BossBehaviourController runner)
    {
        if (runner.GetBossController()?.CurrentStatus is not { } status)
            return false;
        float now = Time.ScaledTime;
        switch (healthCheckType)
        {
            case HealthCheckType.HealthAmountCheck:
                float percent = status.CurrentHP * 100f / status.MaxHealth;
                return isGreater ? percent >= healthInPercents : percent <= healthInPercents;
            case HealthCheckType.DamageAmountCheck:
                return status.RecordedDamage / status.MaxHealth > deltaHealthInPercent / 100f;
            case HealthCheckType.LastTimeDamageReceived:
                return now < status.TimeLastDamageReceived + checkDamagePeriod;
            case HealthCheckType.LastTimePlayerReceiveDamage:
                if (Need(context, ref playerManager, IsNewContext(context))?.GetLastHitInfo() is not { IsHit: true } hit || hit.DamagerId != status.BossID)
                    return false;
                return now < hit.Time + checkDamagePeriod;
            default:
                return false;
        }
    }
}
