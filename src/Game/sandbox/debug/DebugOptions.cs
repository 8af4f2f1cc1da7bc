using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>
/// The development options of the command line: the acting cheats with F10 for their panel, the frame-rate and memory
/// labels, and the traffic cars' sensor boxes. Only a development run takes them; without them nothing changes.
/// </summary>
public static class DebugOptions
{
    public const string CheatsOption = "--cheats";
    public const string OverlaysOption = "--debug-overlays";
    public const string DebugDrawOption = "--debug-draw";
    public const string TrafficDraw = "traffic";

    /// <summary>The acting cheat implementation is installed and F10 opens the panel.</summary>
    public static bool Cheats { get; private set; }

    public static bool Overlays { get; private set; }

    public static bool DrawTraffic { get; private set; }

    /// <summary>Applies what was asked for; outside a development run it logs each refusal and keeps all three off.</summary>
    public static void Apply(bool cheats, bool overlays, bool drawTraffic, bool development)
    {
        Cheats = Overlays = DrawTraffic = false;
        if (!development)
        {
            if (cheats) EngineLog.Warning(CheatsOption + " is a development option; this run ignores it.");
            if (overlays) EngineLog.Warning(OverlaysOption + " is a development option; this run ignores it.");
            if (drawTraffic) EngineLog.Warning(DebugDrawOption + " is a development option; this run ignores it.");
            return;
        }
        Cheats = cheats;
        Overlays = overlays;
        DrawTraffic = drawTraffic;
    }
}
