/*
 * Lets a script put a boss into the city and steer his fight. SpawnBoss serves three steps (boss,
 * bosses-hp and boss-graph): it takes the earlier boss away, adds a ScriptedBoss to the script's
 * own object and keeps it in stepBoss, which SetBossHealth, BossShot and TakeBossAway then use.
 * The parsers check the numbers and put them into the step's Config as invariant text, which the
 * run reads back. The boss intro stands apart and does not touch stepBoss.
 */
using System.Globalization;
using Brivok.Ulvar.Mission.Boss;
using Ulvar.Engine.Application;

namespace Ulvar;

/// <summary>The boss steps: a boss spawned, weakened or taken away, the bosses the game spawns weakened, and the boss intro.</summary>
public sealed partial class InputScript
{
    public const string BossIntroControl = "boss-intro";
    public const string BossControl = "boss";
    public const string BossGraphControl = "boss-graph";
    public const string BossAwayControl = "boss-away";
    public const string BossHealthControl = "boss-health";
    public const string BossesHpControl = "bosses-hp";

    /// <summary>
    /// The boss of the last boss, bosses-hp or boss-graph step, or null; SpawnBoss clears it before
    /// setting it, so at most one is kept.
    /// </summary>
    private ScriptedBoss? stepBoss;

    private static StepEntry[] BossSteps =>
    [
        new()
        {
            Name = BossControl,
            Theme = StepTheme.Bosses,
            Usage = "FROM boss NAME [F]",
            Help = "does what `--scripted-boss NAME` does in the middle of a run (with `wait-scripted` holding the script until the boss has died and gone), taking an earlier step's boss away first, as it would fight on in the next check; F scales his health and his maximum too, so he starts at full health.",
            Examples = ["30 boss Boss/Reference 0.5", "30 boss Boss/Reference"],
            Parse = text =>
            {
                // 0 stays when no factor is given; a given one has to be above 0, so the two can't
                // be mixed up.
                float factor = 0f;
                var parts = text.Parts;
                // The parts count the frame and the step's name too: '30 boss Boss/Reference 0.5'
                // has four. The test is written as not above 0 because NaN parses as a float and
                // fails such comparisons, so a test for 0 or less would let it in.
                if (parts.Length is < 3 or > 4 || (parts.Length == 4 && (!float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out factor) || !(factor > 0f))))
                    throw new ArgumentException($"input script step '{text.Raw}' names no boss like 'boss Boss/Reference' or 'boss Boss/Harlequin 0.2' (a health factor above 0).");
                // Invariant text, so that float.Parse at the run reads the same number under any
                // culture.
                return text.With(parts[2], factor.ToString(CultureInfo.InvariantCulture));
            },
            Run = OnFrom((script, step) => script.SpawnBoss(step.Item, float.Parse(step.Config, CultureInfo.InvariantCulture))),
        },
        new()
        {
            Name = BossHealthControl,
            Theme = StepTheme.Bosses,
            Usage = "FROM boss-health F",
            Help = "sets the step's boss to F of his full health, so a fight reaches a move of its lower health without the hits, which miss as often as not.",
            Examples = ["60 boss-health 0.39"],
            Parse = text => text.Parts.Length != 3 || !float.TryParse(text.Parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float share) || !(share > 0f) || share > 1f
                ? throw new ArgumentException($"input script step '{text.Raw}' gives no share of the boss's health like 'boss-health 0.39' (above 0, at most 1).")
                : text.With("", share.ToString(CultureInfo.InvariantCulture)),
            Run = OnFrom((script, step) => script.SetBossHealth(step)),
        },
        new()
        {
            Name = BossesHpControl,
            Theme = StepTheme.Bosses,
            Usage = "FROM bosses-hp F",
            Help = "does from that frame on what `--scripted-boss-hp F` does alone, until the next `boss` step: the bosses the game spawns (a battle's, a quest's) have their health times F and their states logged.",
            Examples = ["30 bosses-hp 0.05"],
            Parse = text => text.Parts.Length != 3 || !float.TryParse(text.Parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float factor) || !(factor > 0f)
                ? throw new ArgumentException($"input script step '{text.Raw}' gives no health factor like 'bosses-hp 0.05' (above 0).")
                : text.With("", factor.ToString(CultureInfo.InvariantCulture)),
            // The boss of a battle or a quest: nothing is spawned, as with the option alone.
            Run = OnFrom((script, step) => script.SpawnBoss("", float.Parse(step.Config, CultureInfo.InvariantCulture))),
        },
        new()
        {
            Name = BossGraphControl,
            Theme = StepTheme.Bosses,
            Usage = "FROM boss-graph",
            Help = "spawns the reference boss on the reference fight graph, done a second after its ground markers went off.",
            Examples = ["30 boss-graph"],
            Parse = NothingAfterBossStep,
            Run = OnFrom((script, _) => script.SpawnBoss(ReferenceBoss.Name, 0f, withGraph: true)),
        },
        new()
        {
            Name = BossAwayControl,
            Theme = StepTheme.Bosses,
            Usage = "FROM boss-away",
            Help = "takes the step's boss away.",
            Examples = ["90 boss-away"],
            Parse = NothingAfterBossStep,
            Run = OnFrom((script, _) => script.TakeBossAway()),
        },
        new()
        {
            Name = BossIntroControl,
            Theme = StepTheme.Bosses,
            Usage = "FROM boss-intro NAME",
            Help = "opens the mission's boss intro for that boss, as a boss battle opens it, and logs its opening and its close.",
            Examples = ["30 boss-intro Boss/Soldier"],
            Parse = text => text.Parts.Length != 3
                ? throw new ArgumentException($"input script step '{text.Raw}' names no boss like 'boss-intro Boss/Soldier'.")
                : text.With(text.Parts[2]),
            Run = OnFrom((script, step) => script.OpenBossIntro(step)),
        },
    ];

    /// <summary>
    /// For steps that are whole with a frame and a name: '90 boss-away' has two parts and passes,
    /// '90 boss-away now' has three and throws.
    /// </summary>
    private static Step NothingAfterBossStep(StepText text) =>
        text.Parts.Length != 2 ? throw new ArgumentException($"input script step '{text.Raw}' takes nothing after '{text.Name}'.") : text.With("");

    private string? BossShot() => stepBoss?.TakeShot();

    private void SetBossHealth(Step step)
    {
        float share = float.Parse(step.Config, CultureInfo.InvariantCulture);
        // Null both when no boss is kept and when SetHealth itself gives none, so the two cases
        // are skipped alike and recorded as failed.
        if (stepBoss?.SetHealth(share) is not { } health)
        {
            EngineLog.Warning($"{Message}: no boss of a boss step stands; 'boss-health {step.Config}' is skipped.");
            Record(BossHealthControl, false, new Dev.ResultValues { { "share", share } });
            return;
        }
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: boss health set to {share} at frame {frame}: {health.Current:0.#} of {health.Max:0.#}"));
        Record(BossHealthControl, true, new Dev.ResultValues { { "share", share }, { "health", health.Current }, { "max", health.Max } });
    }

    private void OpenBossIntro(Step step)
    {
        if (ScriptedCity.Bean<IBossRunView>() is not { } view)
        {
            EngineLog.Warning($"{Message}: the mission has no boss intro; 'boss-intro {step.Item}' is skipped.");
            return;
        }
        // A copy, as the callback reads the frame field when the intro closes: opened at 30 and
        // closed at 150, it logs 120 frames.
        int openedAt = frame;
        string boss = step.Item;
        view.Open(boss, () => EngineLog.Info($"{Message}: boss intro of {boss} closed at frame {frame}, {frame - openedAt} frames after it opened"));
        EngineLog.Info($"{Message}: boss intro of {boss} opened at frame {frame}");
    }

    private void TakeBossAway()
    {
        // SpawnBoss calls this first too, so finding no boss is usual and not worth a warning.
        if (stepBoss is null) return;
        // Dismiss is called on the component before it is destroyed; clearing the field then makes
        // later health and shot calls find no boss.
        stepBoss.Dismiss();
        Destroy(stepBoss);
        stepBoss = null;
    }

    private void SpawnBoss(string name, float factor, bool withGraph = false)
    {
        // Comes before the new boss, as the field is about to be overwritten and the earlier one
        // could no longer be reached through it.
        TakeBossAway();
        var boss = SceneObject.AddComponent<ScriptedBoss>();
        // Empty for bosses-hp, which spawns nothing and leaves the bosses to the game.
        boss.BossName = name;
        boss.HealthFactor = factor;
        boss.WithGraph = withGraph;
        boss.Continue = Continue;
        // With Screenshot 'shots/run.png' this gives 'shots/run-killed.png'; without a Screenshot
        // there is no path for a death shot.
        boss.DeathScreenshot = Screenshot is null ? null : Path.ChangeExtension(Screenshot, null) + "-killed.png";
        stepBoss = boss;
        // Holds this boss rather than the field, so the test keeps asking about him even once
        // stepBoss has been cleared.
        scriptedDone = () => boss.Done;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: boss {(name.Length == 0 ? "of the game" : name)} at frame {frame}, health times {factor}"));
    }
}
