namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;

/// <summary>What a health decision measures.</summary>
public enum HealthCheckType
{
    HealthAmountCheck = 0,
    DamageAmountCheck = 1,
    LastTimeDamageReceived = 2,
    LastTimePlayerReceiveDamage = 3,
}
