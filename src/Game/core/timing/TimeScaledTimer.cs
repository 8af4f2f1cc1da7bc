using Ulvar.Engine;

namespace Brivok.Ulvar.Common;

/// <summary>A period on the scaled clock: due once the clock has passed the activation time, until reset.</summary>
public sealed class TimeScaledTimer
{
    private readonly float periodInSeconds;
    private float nextActivationTime;

    public TimeScaledTimer(float periodInSeconds)
    {
        this.periodInSeconds = periodInSeconds;
        nextActivationTime = Time.ScaledTime + periodInSeconds;
    }

    public bool IsTimeToAction() => Time.ScaledTime > nextActivationTime;

    public void ResetTime() => nextActivationTime = Time.ScaledTime + periodInSeconds;
}
