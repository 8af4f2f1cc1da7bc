using System.Globalization;
using System.Text;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.MemoryWatcher;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>The memory label: the memory watcher's free megabytes, refreshed every few seconds of unscaled time.</summary>
public sealed class DebugFreeMemory : Behaviour, IBean, IPostResolved
{
    public const string WaitText = "Wait...";
    public const string Format = "{0:F2} Mb";

    private static readonly float[] updateIntervals = [5f, 10f, 30f, 60f];

    [Inject] private IMemoryWatcherManager? memoryWatcher = null;

    public UIText? label;
    public float updateInterval = 5f;

    private float timeleft;
    private bool hasPostInject;
    private readonly StringBuilder text = new(64);

    public float TimeLeft => timeleft;

    public static IReadOnlyList<float> UpdateIntervals => updateIntervals;

    protected override void Awake()
    {
        if (label is not null) label.Value = WaitText;
        timeleft = updateInterval;
    }

    // The in-city billboard ads are not in this game, so their status lines never show.
    public void PostResolved() => hasPostInject = true;

    /// <summary>The selector's choice; the running countdown keeps going and the new interval applies from the next refresh.</summary>
    public void SetUpdateInterval(int index) => updateInterval = updateIntervals[Math.Clamp(index, 0, updateIntervals.Length - 1)];

    protected override void Update()
    {
        if (!hasPostInject) return;
        timeleft -= Time.UnscaledDeltaTime;
        if (timeleft > 0f) return;
        Refresh();
        timeleft = updateInterval;
    }

    private void Refresh()
    {
        text.Clear();
        if (memoryWatcher is not null) text.AppendFormat(CultureInfo.InvariantCulture, Format, memoryWatcher.GetAvailableMemoryInMegaBytes());
        if (label is not null) label.Value = text.ToString();
    }
}
