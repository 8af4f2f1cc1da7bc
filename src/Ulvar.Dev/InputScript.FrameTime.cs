using System.Globalization;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Runtime;

namespace Ulvar;

/// <summary>
/// The frame time step: "FROM frame-time S" moves the game clock on by S seconds a frame from the next frame on, as
/// "--frame-time" does from the start, so a check that needs finer frames shares a run with the others.
/// </summary>
public sealed partial class InputScript
{
    public const string FrameTimeControl = "frame-time";

    private float? frameTime;

    /// <summary>The next frame's length once a frame time step has set it; null keeps the run's own.</summary>
    public float? FrameTime() => frameTime;

    private static Step? TryParseFrameTimeStep(string raw, string[] parts, int from)
    {
        if (parts[1] != FrameTimeControl) return null;
        if (parts.Length != 3 || !float.TryParse(parts[2], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float seconds)
            || !(seconds > 0f) || seconds > TimeState.DefaultMaximumDeltaTime)
            throw new ArgumentException($"input script step '{raw}' names no frame time above 0 and at most a third of a second, like 'frame-time 0.0166667'.");
        return new Step(from, from, FrameTimeControl, "", 0f, parts[2]);
    }

    private void SetFrameTime(string seconds)
    {
        frameTime = float.Parse(seconds, CultureInfo.InvariantCulture);
        EngineLog.Info($"{Message}: frame-time {seconds} at frame {frame}");
    }
}
