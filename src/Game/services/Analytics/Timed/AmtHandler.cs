using System.Globalization;
using Brivok.Ulvar.Global.KeysContainers;

namespace Brivok.Ulvar.Global.Analytics;

/// <summary>One running timed event: beats at a fixed period on unscaled time until its stop time or a missed beat.</summary>
public sealed class AmtHandler
{
    private readonly string eventName;
    private readonly float sendDeltaTime;
    private readonly float stopTime;
    private readonly float initTime;
    private float currentDelay;
    private float lastSendTime;
    private int interval;

    public AmtHandler(AmtSettings settings, float now)
    {
        eventName = settings.EventName;
        sendDeltaTime = settings.SendDelta;
        stopTime = settings.StopTime;
        currentDelay = settings.InitialDelay;
        initTime = now;
        lastSendTime = now;
        // PERF: the beats' texts are known from the settings; made here so a beat in play allocates nothing. A
        // settings file with very many beats formats the later ones as they come.
        float beats = stopTime / sendDeltaTime + 2f;
        beatTexts = new string[float.IsFinite(beats) ? (int)Math.Clamp(beats, 0f, MaxKeptBeats) : 0];
        for (int i = 0; i < beatTexts.Length; i++) beatTexts[i] = Json(i, sendDeltaTime * i);
    }

    private const int MaxKeptBeats = 64;

    private readonly string[] beatTexts;

    public string EventName => eventName;

    public bool Stopped { get; private set; }

    /// <summary>Events sent so far.</summary>
    public int Interval => interval;

    public void Stop() => Stopped = true;

    /// <summary>Sends the due beat through <paramref name="report"/> (event name, JSON), or stops.</summary>
    public void Step(float t, Action<string, string> report)
    {
        if (Stopped || t < lastSendTime + currentDelay) return;
        if (t > initTime + stopTime)
        {
            Stop();
            return;
        }
        // A beat more than one whole period late means the game was away (in the background); the first is never late.
        if (interval > 0 && t > lastSendTime + 2f * currentDelay)
        {
            Stop();
            return;
        }
        report(eventName, interval < beatTexts.Length ? beatTexts[interval] : Json(interval, sendDeltaTime * interval));
        currentDelay = sendDeltaTime;
        lastSendTime = t;
        interval++;
    }

    private static string Json(int interval, float seconds) => string.Create(CultureInfo.InvariantCulture,
        $"{{\"{KeysContainer.AmtIntervalKey}\":{interval},\"{KeysContainer.AmtSecondsPlayKey}\":{seconds}}}");
}
