using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.TimeScale;

/// <summary>
/// Applies the lowest time scale any requester holds, and publishes a real-time clock to the shaders so animated
/// materials keep moving while the game is paused. Nothing else writes the engine's time scale.
/// </summary>
[Singleton]
public sealed class TimeScaleManager : Behaviour, ITimeScaleManager, IPostResolved
{
    public const float PauseTimeScale = 0f;
    public const float SlowmotionTimeScale = 0.5f;
    public const float DefaultTimeScale = 1f;
    public const string UnscaledTimeShaderName = "_UnscaledTime";

    private readonly Dictionary<ITimeScaleChanger, float> changers = new(ReferenceEqualityComparer.Instance);
    private float timeMultiplier = DefaultTimeScale;
    private bool isPause;

    public void PostResolved() => Recompute();

    public void Pause(ITimeScaleChanger changer) => Request(changer, PauseTimeScale);

    public void ReduceTimeScale(ITimeScaleChanger changer) => Request(changer, SlowmotionTimeScale);

    public void Resume(ITimeScaleChanger changer)
    {
        changers.Remove(changer);
        Recompute();
    }

    public bool IsPause() => isPause;

    protected override void Update()
    {
        // PERF: one vector written a frame; nothing allocated.
        float t = (float)EngineRuntime.Current.Time.RealtimeSinceStartup;
        ShaderGlobals.Current.SetVector(UnscaledTimeShaderName, new Vector4(t / 20f, t, t * 2f, t * 3f));
    }

    private void Request(ITimeScaleChanger changer, float scale)
    {
        ArgumentNullException.ThrowIfNull(changer);
        changers[changer] = scale;
        Recompute();
    }

    private void Recompute()
    {
        float scale = timeMultiplier;
        foreach (var requested in changers.Values)
            if (requested < scale) scale = requested;
        Time.TimeScale = scale;
        isPause = BrivokUtils.IsApproximatelyEqual(scale, PauseTimeScale);
    }
}
