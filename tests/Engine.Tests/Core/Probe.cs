/*
 * Gives the core tests a behaviour that records its callbacks and a runtime that lets callback
 * errors through to the test.
 */
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Tests.Core;

/// <summary>A behaviour that writes each callback into a shared journal.</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// While null, entries are dropped, so set it before the callbacks that matter. Several probes
    /// may share one list, told apart by Label.
    /// </summary>
    public List<string>? Journal;
    public string Label = "p";
    public int Updates;
    public int FixedUpdates;
    public int LateUpdates;

    private void Note(string what) => Journal?.Add($"{Label}:{what}");

    protected internal override void Awake() => Note("awake");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void Start() => Note("start");
    protected internal override void Update() { Updates++; Note("update"); }
    /// <summary>
    /// Counted but not noted, as is LateUpdate, so neither shows up in the journals that tests
    /// compare.
    /// </summary>
    protected internal override void FixedUpdate() => FixedUpdates++;
    protected internal override void LateUpdate() => LateUpdates++;
    protected internal override void OnDestroy() => Note("destroy");
}

public static class TestRuntime
{
    /// <summary>
    /// An exception in a callback leaves the step and fails the test.
    /// </summary>
    public static EngineRuntime Create() => EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
}
