using System.Globalization;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Runtime;

namespace Ulvar;

/// <summary>The frame time step: finer frames from the middle of a run, so a check that needs them shares a run with the others.</summary>
public sealed partial class InputScript
{
    public const string FrameTimeControl = "frame-time";

    private float? frameTime;

    /// <summary>The next frame's length once a frame time step has set it; null keeps the run's own.</summary>
    public float? FrameTime() => frameTime;

    private static StepEntry[] FrameTimeSteps =>
    [
        new()
        {
            Name = FrameTimeControl,
            Theme = StepTheme.Controls,
            Usage = "FROM frame-time S",
            Help = "moves the game clock on by S seconds a frame from the next frame on, as `--frame-time` does from the start, so a check that needs finer frames shares a run with the others.",
            Examples = ["30 frame-time 0.0166667"],
            Parse = text => text.Parts.Length != 3 || !float.TryParse(text.Parts[2], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float seconds)
                || !(seconds > 0f) || seconds > TimeState.DefaultMaximumDeltaTime
                ? throw new ArgumentException($"input script step '{text.Raw}' names no frame time above 0 and at most a third of a second, like 'frame-time 0.0166667'.")
                : text.With(text.Parts[2]),
            Run = OnFrom((script, step) => script.SetFrameTime(step.Item)),
        },
    ];

    private void SetFrameTime(string seconds)
    {
        frameTime = float.Parse(seconds, CultureInfo.InvariantCulture);
        EngineLog.Info($"{Message}: frame-time {seconds} at frame {frame}");
    }
}
