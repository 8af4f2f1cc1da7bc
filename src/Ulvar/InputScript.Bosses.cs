using Brivok.Ulvar.Mission.Boss;
using Ulvar.Engine.Application;

namespace Ulvar;

/// <summary>
/// The boss step: "FROM boss-intro NAME" (the mission's boss intro opened for that boss, as a boss battle opens it;
/// its opening and its close are logged).
/// </summary>
public sealed partial class InputScript
{
    public const string BossIntroControl = "boss-intro";

    private static bool IsBossStep(Step step) => step.Control is BossIntroControl;

    private static Step? TryParseBossStep(string raw, string[] parts, int from)
    {
        if (parts[1] != BossIntroControl) return null;
        if (parts.Length != 3)
            throw new ArgumentException($"input script step '{raw}' names no boss like 'boss-intro Boss/Soldier'.");
        return new Step(from, from, BossIntroControl, "", 0f, parts[2]);
    }

    private void RunBossStep(Step step)
    {
        if (ScriptedCity.Bean<IBossRunView>() is not { } view)
        {
            EngineLog.Warning($"{Message}: the mission has no boss intro; 'boss-intro {step.Item}' is skipped.");
            return;
        }
        int openedAt = frame;
        string boss = step.Item;
        view.Open(boss, () => EngineLog.Info($"{Message}: boss intro of {boss} closed at frame {frame}, {frame - openedAt} frames after it opened"));
        EngineLog.Info($"{Message}: boss intro of {boss} opened at frame {frame}");
    }
}
