using Brivok.Ulvar.Global.TimeManager;

namespace Brivok.Ulvar.Mission.Boss.Yin;

/// <summary>A period on the game clock: due once a period has passed since it was last started.</summary>
public sealed class TimeScaledTimer
{
    private float period;
    private float startedAt;
    private bool running;

    public float Period => period;

    public void Start(ITimeManager? clock, float period)
    {
        this.period = period;
        startedAt = clock?.GetTime() ?? 0f;
        running = true;
    }

    public void Restart(ITimeManager? clock) => startedAt = clock?.GetTime() ?? startedAt;

    public bool IsDue(ITimeManager? clock) => running && clock is not null && clock.GetTime() - startedAt >= period;
}
