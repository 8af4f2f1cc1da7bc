/*
 * Decides once, after injection, whether a measurement is still wanted, and then waits in Update
 * for the moment to begin it. The counter beside it on the same object does the measuring; this
 * class only passes it the interval and thresholds. Until PostResolved has found that counter,
 * Update can only add up time.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.FPSTest;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.GameConditions;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>
/// Starts the frame-rate counter on its object once play has run for <see cref="startTime"/> seconds of scaled time,
/// unless the stored flag says the measurement was done before. It reads no results.
/// </summary>
public sealed class FPSMetricManager : Behaviour, IFPSMetricManager, IPostResolved
{
    public const string MetricPerformedKey = "FPSMetricPerformed";
    public const int MinAverageFps = 45;
    public const int MinFps = 5;
    public const int DrawdownFps = 30;

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    public float startTime = 10f;
    public int testTimeInterval = 30;
    public bool dontStartIfActiveTutorial;

    private bool metricPerformed;
    private float timer;
    private FPSCounter? counter;

    public bool MetricPerformed => metricPerformed;

    public float Timer => timer;

    public FPSCounter? Counter => counter;

    public void PostResolved()
    {
        counter = GetComponent<FPSCounter>();
        // A missing preference manager counts as not yet measured, so the measurement still goes
        // ahead.
        metricPerformed = preferenceManager?.LoadValue(MetricPerformedKey, false) ?? false;
        if (!metricPerformed) return;
        // Deactivates the whole object, not just this component, so other components on it stop as
        // well.
        SceneObject.SetActive(false);
        Enabled = false;
        if (counter is not null) counter.Enabled = false;
    }

    protected override void Update()
    {
        if (metricPerformed) return;
        timer += Time.DeltaTime;
        // The timer is not reset, so once it passes the start time each later frame tries again
        // until the counter reports that it has started. The comparison is strict: with the
        // default, exactly 10 seconds is still too early.
        if (timer <= startTime || counter is null || counter.IsTestFinished || counter.IsTestStarted) return;
        // An active tutorial only postpones the start; the first frame after it ends can begin the
        // measurement.
        if (dontStartIfActiveTutorial && gameConditionManager?.IsTutorialActive() == true) return;
        StartMetric();
    }

    public void StartMetric() => counter?.StartCounter(testTimeInterval, MinAverageFps, MinFps, DrawdownFps);

    public void TerminateMetric() { }
}
