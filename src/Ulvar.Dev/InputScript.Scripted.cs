using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Ulvar;

/// <summary>
/// The scripted checks as steps, so several share one run: "FROM scripted NAME" starts one as its option would at
/// play's start, and "FROM wait-scripted" holds the count there until the last one started is done. What a check
/// leaves in the city (its people, its props, its fixed view, the traffic sent away) stays for the steps after it.
/// Each check is one <see cref="ScriptedCheck"/> of <see cref="ScriptedChecks"/>, the open city's in
/// InputScript.Shell.cs and the vehicles' in InputScript.Vehicles.cs.
/// </summary>
public sealed partial class InputScript
{
    public const string ScriptedControl = "scripted";
    public const string WaitScriptedControl = "wait-scripted";

    /// <summary>Frames a check that spawns or kicks waits once it runs, as its option's tests gave it.</summary>
    private const int ScriptedDelay = 60;

    /// <summary>Not a check: the clock the jumper held at the top of his flight runs again.</summary>
    private const string ReleaseCheck = "release";

    /// <summary>One scripted check: its name, its line in the reference, and its start, which answers when it is done.</summary>
    private sealed record ScriptedCheck(string Name, string Help, Func<InputScript, Func<bool>> Start);

    private static ScriptedCheck[] ScriptedChecks => [.. StreetChecks, Release, .. CityChecks, .. VehicleChecks];

    // The check that held the clock stays the one waited for.
    private static ScriptedCheck Release => new(ReleaseCheck, "lets the clock of a held check (the car's, the jumper's) run on.", s =>
    {
        Time.TimeScale = 1f;
        return s.scriptedDone ?? (() => true);
    });

    private static ScriptedCheck[] StreetChecks =>
    [
        new("pedestrians", "lines walkers up on the street ahead.", s => DoneWhen(s.SceneObject.AddComponent<ScriptedPedestrians>(), c => c.Done)),
        new("npc-walk", "has an NPC walk on the street ahead.", s => DoneWhen(s.SceneObject.AddComponent<ScriptedNpcWalk>(), c => c.Done)),
        new("npc-row", "stands one person of every group in a row on the street ahead.", s => DoneWhen(s.SceneObject.AddComponent<ScriptedNpcRow>(), c => c.Done)),
        new("weapon-row", "stands every weapon model in a row on the street ahead.", s => DoneWhen(s.SceneObject.AddComponent<ScriptedWeaponRow>(), c => c.Done)),
        new("rocket", "fires a rocket at a row of street props.", s => DoneWhen(s.SceneObject.AddComponent<ScriptedRocket>(), c => c.Done)),
        new("npc-kick", "has the hero kick a civilian.",
            s => DoneWhen(Configured(s.SceneObject.AddComponent<ScriptedNpcKick>(), c => { c.StartFrame = ScriptedDelay; c.Device = s.Device; }), c => c.Done)),
        new("gangster", "sends a gangster at him.",
            s => DoneWhen(Configured(s.SceneObject.AddComponent<ScriptedGangster>(), c => { c.SpawnFrame = ScriptedDelay; c.Device = s.Device; }), c => c.Done)),
        new("jumper", "puts him on the jump pad by his home and holds the clock at the top of his flight, until `scripted release`.",
            s => DoneWhen(Configured(s.SceneObject.AddComponent<ScriptedJumper>(), c => c.StepFrame = ScriptedDelay), c => c.Held)),
        new("shoot", "has him fire his pistol at a civilian.",
            s => DoneWhen(Configured(s.SceneObject.AddComponent<ScriptedShoot>(), c => { c.StartFrame = ScriptedDelay; c.Device = s.Device; }), c => c.Done)),
        new("npc-shoot", "has a gangster shoot at him.",
            s => DoneWhen(Configured(s.SceneObject.AddComponent<ScriptedNpcShoot>(), c => c.SpawnFrame = ScriptedDelay), c => c.Done)),
        new("sniper", "puts a sniper up the street whose laser sweeps onto him.",
            s => DoneWhen(Configured(s.SceneObject.AddComponent<ScriptedSniper>(), c => c.StartFrame = ScriptedDelay), c => c.Done)),
        new("climb-camera", "holds the hero 1.5 m up the Old Town climbing face (`climb/OldTown/1`) by the climb's wall contact alone, logs each physics step's wall kind, wall id and ground test, and frames him with the wall-climbing camera.",
            // It holds the hero on the face from then on, with his on-foot actor stopped: nothing waits for it.
            s => DoneWhen(Configured(s.SceneObject.AddComponent<ScriptedClimbCamera>(), c => c.StartFrame = ScriptedDelay), _ => true)),
        new("kick", "stands him by a bench with nothing else kickable beside it and kicks it away with X.",
            s => DoneWhen(Configured(s.SceneObject.AddComponent<ScriptedKick>(), c => { c.StartFrame = ScriptedDelay; c.Device = s.Device; }), c => c.Done)),
        new("spawners", "logs the walkers filling the streets around him against the quality preset's maximum before and after moving him 600 m, ending looking at a walker.",
            s => DoneWhen(s.SceneObject.AddComponent<ScriptedSpawners>(), c => c.Done)),
    ];

    private Func<bool>? scriptedDone;

    private static StepEntry[] ScriptedSteps =>
    [
        new()
        {
            Name = ScriptedControl,
            Theme = StepTheme.Scripted,
            Usage = "FROM scripted NAME",
            Help = "starts a scripted check there, and `wait-scripted` holds the script until it is done.",
            Examples = ["5 scripted brawl; 6 wait-scripted; 7 stop", "5 scripted release"],
            Choices = [.. ScriptedChecks.Select(c => (c.Name, c.Help))],
            Parse = text =>
            {
                string[] names = [.. ScriptedChecks.Select(c => c.Name)];
                if (text.Parts.Length != 3 || !names.Contains(text.Parts[2]))
                    throw new ArgumentException($"input script step '{text.Raw}' names no scripted check like 'scripted {names[0]}' ({string.Join(", ", names)}).");
                return text.With(text.Parts[2]);
            },
            Run = OnFrom((script, step) => script.StartScripted(step.Item)),
        },
        Wait(WaitScriptedControl, "until the scripted check, the shop stage preview, the rewarded ads or the boss of an earlier step is done (see those steps).", script => script.ScriptedIsDone()),
    ];

    private void StartScripted(string check)
    {
        scriptedDone = ScriptedChecks.First(c => c.Name == check).Start(this);
        EngineLog.Info($"{Message}: scripted {check} at frame {frame}");
    }

    private static T Configured<T>(T check, Action<T> set)
    {
        set(check);
        return check;
    }

    private static Func<bool> DoneWhen<T>(T check, Func<T, bool> done) => () => done(check);

    private bool ScriptedIsDone() => scriptedDone?.Invoke() ?? true;
}
