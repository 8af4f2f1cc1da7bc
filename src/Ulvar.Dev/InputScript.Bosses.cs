using System.Globalization;
using Brivok.Ulvar.Mission.Boss;
using Ulvar.Engine.Application;

namespace Ulvar;

/// <summary>
/// The boss steps: "FROM boss-intro NAME" (the mission's boss intro opened for that boss, as a boss battle opens it;
/// its opening and its close are logged) and "FROM boss NAME [F]" (that boss spawned by the boss manager 15 m ahead
/// of the hero where the view looks, its health times F, and its fight reported, see <see cref="ScriptedBoss"/>;
/// "FROM wait-scripted" holds the count until it has died and gone; the boss of an earlier boss step is taken away
/// first, as it would fight on in the next check), "FROM boss-graph" (the reference boss on the reference fight
/// graph, done a second after its ground markers went off), "FROM boss-health F" (the step's boss's health set to F of
/// its maximum, so a fight reaches a move of its lower health without the hits, which miss as often as not) and
/// "FROM boss-away" (the step's boss taken away); "FROM bosses-hp F" does what "--scripted-boss-hp F" alone does, from
/// that frame on: the bosses the game spawns (a battle's, a quest's) have their health times F and their states logged.
/// </summary>
public sealed partial class InputScript
{
    public const string BossIntroControl = "boss-intro";
    public const string BossControl = "boss";
    public const string BossGraphControl = "boss-graph";
    public const string BossAwayControl = "boss-away";
    public const string BossHealthControl = "boss-health";
    public const string BossesHpControl = "bosses-hp";

    private ScriptedBoss? stepBoss;

    private static bool IsBossStep(Step step) => step.Control is BossIntroControl or BossControl or BossGraphControl or BossAwayControl or BossHealthControl or BossesHpControl;

    private static Step? TryParseBossStep(string raw, string[] parts, int from)
    {
        if (parts[1] == BossControl)
        {
            float factor = 0f;
            if (parts.Length is < 3 or > 4 || (parts.Length == 4 && (!float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out factor) || !(factor > 0f))))
                throw new ArgumentException($"input script step '{raw}' names no boss like 'boss Boss/Reference' or 'boss Boss/Harlequin 0.2' (a health factor above 0).");
            return new Step(from, from, BossControl, "", 0f, parts[2], factor.ToString(CultureInfo.InvariantCulture));
        }
        if (parts[1] == BossesHpControl)
        {
            if (parts.Length != 3 || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float factor) || !(factor > 0f))
                throw new ArgumentException($"input script step '{raw}' gives no health factor like 'bosses-hp 0.05' (above 0).");
            return new Step(from, from, BossesHpControl, "", 0f, "", factor.ToString(CultureInfo.InvariantCulture));
        }
        if (parts[1] == BossHealthControl)
        {
            if (parts.Length != 3 || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float share) || !(share > 0f) || share > 1f)
                throw new ArgumentException($"input script step '{raw}' gives no share of the boss's health like 'boss-health 0.39' (above 0, at most 1).");
            return new Step(from, from, BossHealthControl, "", 0f, "", share.ToString(CultureInfo.InvariantCulture));
        }
        if (parts[1] is BossGraphControl or BossAwayControl)
        {
            if (parts.Length != 2) throw new ArgumentException($"input script step '{raw}' takes nothing after '{parts[1]}'.");
            return new Step(from, from, parts[1], "", 0f, "");
        }
        if (parts[1] != BossIntroControl) return null;
        if (parts.Length != 3)
            throw new ArgumentException($"input script step '{raw}' names no boss like 'boss-intro Boss/Soldier'.");
        return new Step(from, from, BossIntroControl, "", 0f, parts[2]);
    }

    private string? BossShot() => stepBoss?.TakeShot();

    private void RunBossStep(Step step)
    {
        if (step.Control == BossControl)
        {
            SpawnBoss(step.Item, float.Parse(step.Config, CultureInfo.InvariantCulture));
            return;
        }
        if (step.Control == BossGraphControl)
        {
            SpawnBoss(ReferenceBoss.Name, 0f, withGraph: true);
            return;
        }
        if (step.Control == BossAwayControl)
        {
            TakeBossAway();
            return;
        }
        if (step.Control == BossesHpControl)
        {
            // The boss of a battle or a quest: nothing is spawned, as with the option alone.
            SpawnBoss("", float.Parse(step.Config, CultureInfo.InvariantCulture));
            return;
        }
        if (step.Control == BossHealthControl)
        {
            float share = float.Parse(step.Config, CultureInfo.InvariantCulture);
            if (stepBoss?.SetHealth(share) is not { } health)
                EngineLog.Warning($"{Message}: no boss of a boss step stands; 'boss-health {step.Config}' is skipped.");
            else
                EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: boss health set to {share} at frame {frame}: {health.Current:0.#} of {health.Max:0.#}"));
            return;
        }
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

    private void TakeBossAway()
    {
        if (stepBoss is null) return;
        stepBoss.Dismiss();
        Destroy(stepBoss);
        stepBoss = null;
    }

    private void SpawnBoss(string name, float factor, bool withGraph = false)
    {
        TakeBossAway();
        var boss = SceneObject.AddComponent<ScriptedBoss>();
        boss.BossName = name;
        boss.HealthFactor = factor;
        boss.WithGraph = withGraph;
        boss.Continue = Continue;
        boss.DeathScreenshot = Screenshot is null ? null : Path.ChangeExtension(Screenshot, null) + "-killed.png";
        stepBoss = boss;
        scriptedDone = () => boss.Done;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: boss {(name.Length == 0 ? "of the game" : name)} at frame {frame}, health times {factor}"));
    }
}
