namespace Brivok.Ulvar.Mission;

/// <summary>The autopilot a car gets when it becomes a smart car.</summary>
public enum CarAILogic
{
    Default = 0,
    SpyTarget = 1,
    Racer = 2,
    Waypoints = 3,
}
