using System.Diagnostics;
using System.Text;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.LoadScene;

/// <summary>
/// Times the road from a mission load's start to the hero standing in its location, in real time, and logs it once
/// per load: "Play ready: the hero stands in 'MainLocation' N ms after CONTINUE." and a line of the main steps.
/// </summary>
public sealed class PlayReadyClock
{
    private readonly Stopwatch watch = new();
    private long missionLoaded = -1, locationStarted = -1, locationLoaded = -1, viewShown = -1;
    private int viewFrame = -1;
    private bool locationDataReady;

    /// <summary>Whether a load is being timed and has not been reported yet.</summary>
    public bool IsRunning => watch.IsRunning;

    /// <summary>The last report's first line, for whoever wants to show it.</summary>
    public string? LastReport { get; private set; }

    public void MissionLoadStarted()
    {
        missionLoaded = locationStarted = locationLoaded = viewShown = -1;
        viewFrame = -1;
        locationDataReady = false;
        watch.Restart();
    }

    /// <summary>The loading view opened in <paramref name="frame"/> for this load, to be shown with that frame's picture.</summary>
    public void LoadingViewOpened(int frame)
    {
        if (watch.IsRunning && viewFrame < 0) viewFrame = frame;
    }

    /// <summary>
    /// A window showed the picture of <paramref name="frame"/>: the first at or after the view's own frame puts the
    /// view on screen, which is logged once per load ("Play ready: the loading view was on screen N ms after CONTINUE").
    /// A run with no window never calls it.
    /// </summary>
    public void FrameShown(int frame)
    {
        if (!watch.IsRunning || viewFrame < 0 || viewShown >= 0 || frame < viewFrame) return;
        viewShown = watch.ElapsedMilliseconds;
        EngineLog.Info($"Play ready: the loading view was on screen {viewShown} ms after CONTINUE (frame {frame}; CONTINUE in frame {viewFrame}).");
    }

    public void MissionLoaded()
    {
        if (watch.IsRunning && missionLoaded < 0) missionLoaded = watch.ElapsedMilliseconds;
    }

    public void LocationLoadStarted(bool dataReady)
    {
        if (!watch.IsRunning || locationStarted >= 0) return;
        locationStarted = watch.ElapsedMilliseconds;
        locationDataReady = dataReady;
    }

    public void LocationLoaded()
    {
        if (watch.IsRunning && locationLoaded < 0) locationLoaded = watch.ElapsedMilliseconds;
    }

    /// <summary>The hero stands: logs the two lines (once per load) and stops the clock; false when this load was told already.</summary>
    public bool HeroStands(string location, string? navigation = null)
    {
        if (!watch.IsRunning) return false;
        long total = watch.ElapsedMilliseconds;
        watch.Stop();
        LastReport = $"Play ready: the hero stands in '{location}' {total} ms after CONTINUE.";
        EngineLog.Info(LastReport);
        var steps = new StringBuilder("Play ready steps: ");
        if (viewShown >= 0) steps.Append($"loading view on screen {viewShown} ms, ");
        steps.Append($"mission scene {Span(0, missionLoaded)}");
        steps.Append($", to the location's start {Span(missionLoaded, locationStarted)}");
        steps.Append($", location scene {Span(locationStarted, locationLoaded)} (its data {(locationDataReady ? "read ahead" : "read then")})");
        steps.Append($", hero placed {Span(locationLoaded, total)}");
        if (navigation is not null) steps.Append($"; nav sectors {navigation}");
        steps.Append('.');
        EngineLog.Info(steps.ToString());
        return true;
    }

    private static string Span(long from, long to) => from < 0 || to < 0 ? "-" : $"{to - from} ms";
}
