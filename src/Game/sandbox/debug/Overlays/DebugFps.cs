using System.Globalization;
using System.Text;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>
/// The frame-rate label: the mean of the per-frame rates over each half second of unscaled time, red under 10,
/// yellow under 30, green above. It keeps counting while the game is paused.
/// </summary>
public sealed class DebugFps : Behaviour
{
    public const string GatheringText = "Gathering data...";
    public const string Format = "<color={0}>{1:F2} FPS</color> ";
    public const string Red = "#ff0000ff";
    public const string Yellow = "#ffFF00ff";
    public const string Green = "#00FF00ff";

    public UIText? label;
    public float updateInterval = 0.5f;

    private float accum;
    private int frames;
    private float timeleft;
    // PERF: the label is rebuilt only at a refresh, into the same builder.
    private readonly StringBuilder text = new(48);

    public static string ColorOf(float rate) => rate < 10f ? Red : rate < 30f ? Yellow : Green;

    protected override void Awake()
    {
        if (label is not null) label.Value = GatheringText;
        timeleft = updateInterval;
    }

    protected override void Update() => Step(Time.UnscaledDeltaTime);

    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        timeleft -= dt;
        accum += 1f / dt;
        frames++;
        if (timeleft > 0f) return;
        float rate = accum / frames;
        text.Clear();
        text.AppendFormat(CultureInfo.InvariantCulture, Format, ColorOf(rate), rate);
        if (label is not null) label.Value = text.ToString();
        accum = 0f;
        frames = 0;
        timeleft = updateInterval;
    }
}
