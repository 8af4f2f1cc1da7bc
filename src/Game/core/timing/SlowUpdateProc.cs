using Ulvar.Engine;

namespace Brivok.Ulvar.Common;

/// <summary>
/// Calls its owner's callback at most once per step whenever a countdown of <see cref="UpdateTime"/> seconds
/// has run out. The overshoot carries over, so after a long step it fires on each following step until caught up.
/// </summary>
public sealed class SlowUpdateProc
{
    public delegate void SlowUpdateDelegate();

    private readonly SlowUpdateDelegate slowUpdate;
    private float updateTime;
    private float updateCurrentTime;

    public SlowUpdateProc(SlowUpdateDelegate slowUpdate, float updateTime, bool invokeWhenFirstUpdate = false)
    {
        this.slowUpdate = slowUpdate;
        this.updateTime = updateTime;
        updateCurrentTime = invokeWhenFirstUpdate ? 0f : updateTime;
    }

    /// <summary>The period; a new value counts from the next firing on.</summary>
    public float UpdateTime
    {
        get => updateTime;
        set => updateTime = value;
    }

    /// <summary>Time counted since the countdown last stood at the full period.</summary>
    public float DeltaTime => updateTime - updateCurrentTime;

    /// <summary>Advances by one step; a negative step stands for the engine's scaled step of this tick.</summary>
    public void ProceedOnFixedUpdate(float deltaTime = -1f)
    {
        if (deltaTime < 0f) deltaTime = Time.DeltaTime;
        if (updateCurrentTime <= 0f)
        {
            // A throwing callback leaves the countdown untouched, so the next step calls again.
            slowUpdate();
            updateCurrentTime += updateTime;
        }
        updateCurrentTime -= deltaTime;
    }

    /// <summary>Calls the callback now; optionally restarts the countdown.</summary>
    public void CallTick(bool resetTimer)
    {
        slowUpdate();
        if (resetTimer) updateCurrentTime = updateTime;
    }

    /// <summary>Restarts the countdown at the full period without calling.</summary>
    public void Reset() => updateCurrentTime = updateTime;
}
