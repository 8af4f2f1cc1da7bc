using Ulvar.Engine;

namespace Brivok.Ulvar.Common;

/// <summary>A scaled-clock period that reads no clock until first asked, so owners may build it in a constructor.</summary>
public sealed class ConstructorSafeTimeScaledTimer
{
    private readonly float periodInSeconds;
    private float? nextActivationTime;

    public ConstructorSafeTimeScaledTimer(float periodInSeconds) => this.periodInSeconds = periodInSeconds;

    public bool IsTimeToAction()
    {
        if (nextActivationTime is null) ResetTime();
        return Time.ScaledTime > nextActivationTime!.Value;
    }

    public void ResetTime() => nextActivationTime = Time.ScaledTime + periodInSeconds;
}
