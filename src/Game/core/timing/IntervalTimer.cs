namespace Brivok.Ulvar.Common;

/// <summary>A countdown of a fixed number of equal intervals; at most one interval completes per tick.</summary>
public sealed class IntervalTimer
{
    private readonly Action? end;
    private readonly Action<float>? elapsed;
    private readonly float intervalInSeconds;
    private float elapsedTime;
    private int repeatLeft;

    public IntervalTimer(float intervalEventInSeconds, int repeatCount, Action<float>? onElapsed, Action? onEnd)
    {
        if (intervalEventInSeconds <= 0f || repeatCount < 1)
            throw new ArgumentException("must be more than 0", nameof(repeatCount));
        elapsed = onElapsed;
        end = onEnd;
        elapsedTime = 0f;
        repeatLeft = repeatCount;
        intervalInSeconds = intervalEventInSeconds;
    }

    public bool IsFinished => repeatLeft < 1;

    public void Tick(float deltaTime)
    {
        if (repeatLeft < 1) return;
        elapsedTime += deltaTime;
        if (elapsedTime < intervalInSeconds) return;
        // The overshoot is dropped on purpose: one interval per tick.
        elapsedTime = 0f;
        repeatLeft--;
        if (repeatLeft >= 1) elapsed?.Invoke(intervalInSeconds * repeatLeft);
        else end?.Invoke();
    }
}
