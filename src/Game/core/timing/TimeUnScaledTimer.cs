using Ulvar.Engine;

namespace Brivok.Ulvar.Common;

/// <summary>A period on the unscaled clock; due at once until its first reset.</summary>
public sealed class TimeUnScaledTimer
{
    private readonly float periodInSeconds;
    private float nextActivationTime;

    public TimeUnScaledTimer(float periodInSeconds) => this.periodInSeconds = periodInSeconds;

    public bool IsTimeToAction() => Time.UnscaledTime > nextActivationTime;

    public void ResetTime() => nextActivationTime = Time.UnscaledTime + periodInSeconds;
}
