using System.Diagnostics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar;

/// <summary>
/// The start as the player sees it, told from the frames as they reach the screen: when the menu's first frame was
/// shown, how smooth the menu's first second was, and (through the scene service's clock) when the loading view was up
/// after CONTINUE. A frame's picture is shown after the next frame's step, so the menu is in the picture shown now only
/// when it was awake at the previous showing.
/// </summary>
public sealed class StartFrames(EngineRuntime runtime)
{
    private bool menuAwakeAtLastShow, told, warnedNoClock;
    private MenuFirstSecond? firstSecond;
    private PlayReadyClock? playReady;

    /// <summary>Called as the window shows the picture of <paramref name="frame"/>.</summary>
    public void Shown(int frame)
    {
        playReady?.FrameShown(frame);
        if (firstSecond is { } second)
        {
            bool menuUp = MenuAwake() && playReady?.IsRunning != true;
            if (second.Add(frame, Stopwatch.GetTimestamp(), menuUp) is { } report)
            {
                EngineLog.Info(report);
                firstSecond = null;
            }
            return;
        }
        if (told) return;
        if (!menuAwakeAtLastShow)
        {
            menuAwakeAtLastShow = MenuAwake();
            return;
        }
        told = true;
        var since = DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime();
        // The main thread's own processor time says what the start cost it, whatever else the machine ran meanwhile.
        var cpu = ThreadClock.ProcessorMilliseconds() is { } ms ? $" (the main thread's processor time {ms:F0} ms)" : "";
        int collections = StartCollectorHold.End();
        EngineLog.Info($"The menu's first frame (frame {frame}) was on screen {since.TotalMilliseconds:F0} ms after the process started{cpu}; {collections} garbage collections before it.");
        firstSecond = new MenuFirstSecond(Stopwatch.GetTimestamp());
        playReady = FindPlayReady();
    }

    private bool MenuAwake() => runtime.Scenes.GetSceneByName(BaseScene.Menu) is { IsAwake: true };

    // The menu's global context holds the scene service from its first frame on, for the rest of the run.
    private PlayReadyClock? FindPlayReady()
    {
        try
        {
            if (GlobalContext.Instance.GetBean<ILoadSceneManager>() is LoadSceneManager { } scenes && EngineObject.IsAlive(scenes)) return scenes.PlayReady;
        }
        catch (NotInitializedException)
        {
        }
        if (!warnedNoClock) EngineLog.Warning("StartFrames needs LoadSceneManager as ILoadSceneManager in the global context to tell when the loading view is on screen after CONTINUE; there is none, so that time is not logged.");
        warnedNoClock = true;
        return null;
    }
}

/// <summary>
/// The time between the frames shown after the menu's first, over <see cref="Frames"/> of them or until the menu
/// leaves (CONTINUE): the longest, the ones over <see cref="SlowMilliseconds"/>, and the collections meanwhile.
/// </summary>
public sealed class MenuFirstSecond
{
    /// <summary>About the menu's first second at 60 frames a second.</summary>
    public const int Frames = 60;

    /// <summary>A frame this long is felt: a click or a key in it answers late.</summary>
    public const double SlowMilliseconds = 50;

    private readonly int[] collectionsBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
    private readonly TimeSpan pausedBefore = GC.GetTotalPauseDuration();
    private long last;

    /// <param name="firstShownAt">The <see cref="Stopwatch"/> timestamp at which the menu's first frame was shown.</param>
    public MenuFirstSecond(long firstShownAt) => last = firstShownAt;

    public int Count { get; private set; }

    public double LongestMilliseconds { get; private set; }

    /// <summary>The frame whose showing ended the longest wait.</summary>
    public int LongestFrame { get; private set; }

    public int Slow { get; private set; }

    /// <summary>
    /// Counts the frame shown at <paramref name="shownAt"/>; gives the report once <see cref="Frames"/> are counted, or
    /// at once when the menu is no longer up (that frame is not the menu's), else null.
    /// </summary>
    public string? Add(int frame, long shownAt, bool menuUp)
    {
        if (!menuUp) return Report(cut: true);
        double ms = Stopwatch.GetElapsedTime(last, shownAt).TotalMilliseconds;
        last = shownAt;
        Count++;
        if (ms > LongestMilliseconds)
        {
            LongestMilliseconds = ms;
            LongestFrame = frame;
        }
        if (ms > SlowMilliseconds) Slow++;
        return Count >= Frames ? Report(cut: false) : null;
    }

    private string Report(bool cut)
    {
        int gen0 = GC.CollectionCount(0) - collectionsBefore[0], gen1 = GC.CollectionCount(1) - collectionsBefore[1], gen2 = GC.CollectionCount(2) - collectionsBefore[2];
        var paused = GC.GetTotalPauseDuration() - pausedBefore;
        var until = cut ? ", until it left" : "";
        var longest = Count > 0 ? $"the longest {LongestMilliseconds:F0} ms (frame {LongestFrame}), {Slow} over {SlowMilliseconds:F0} ms" : "none shown";
        // A collection of an older generation collects the younger ones too: each is counted once, by its oldest.
        return $"The menu's {Count} frames after its first{until}: {longest}; {gen0} garbage collections ({gen0 - gen1} of gen0, {gen1 - gen2} of gen1, {gen2} of gen2) with {paused.TotalMilliseconds:F0} ms of pauses.";
    }
}
