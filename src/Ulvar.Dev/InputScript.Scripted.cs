using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Ulvar;

/// <summary>
/// The scripted checks as steps, so several share one run: "FROM scripted NAME" starts one (pedestrians, npc-walk,
/// npc-row, weapon-row, rocket, npc-kick, gangster, jumper, shoot, npc-shoot, sniper, climb-camera, kick, spawners, the
/// open city's checks of InputScript.Shell.cs and the vehicles' of InputScript.Vehicles.cs) as its option would at
/// play's start, and "FROM wait-scripted" holds the count there until the last one started is done. What a check leaves in the city (its people, its props,
/// its fixed view, the traffic sent away) stays for the steps after it; "FROM scripted release" lets the clock the
/// jumper held run again.
/// </summary>
public sealed partial class InputScript
{
    public const string ScriptedControl = "scripted";
    public const string WaitScriptedControl = "wait-scripted";

    /// <summary>Frames a check that spawns or kicks waits once it runs, as its option's tests gave it.</summary>
    private const int ScriptedDelay = 60;

    /// <summary>Not a check: the clock the jumper held at the top of his flight runs again.</summary>
    private const string ReleaseCheck = "release";

    private static readonly string[] ScriptedChecks =
        ["pedestrians", "npc-walk", "npc-row", "weapon-row", "rocket", "npc-kick", "gangster", "jumper", "shoot", "npc-shoot", "sniper", "climb-camera", "kick", "spawners", ReleaseCheck, ..CityChecks, ..VehicleChecks];

    private Func<bool>? scriptedDone;

    private static Step? TryParseScriptedStep(string raw, string[] parts, int from)
    {
        if (parts[1] != ScriptedControl) return null;
        if (parts.Length != 3 || !ScriptedChecks.Contains(parts[2]))
            throw new ArgumentException($"input script step '{raw}' names no scripted check like 'scripted {ScriptedChecks[0]}' ({string.Join(", ", ScriptedChecks)}).");
        return new Step(from, from, ScriptedControl, "", 0f, parts[2]);
    }

    private void StartScripted(string check)
    {
        if (check == ReleaseCheck)
        {
            Time.TimeScale = 1f;
            EngineLog.Info($"{Message}: scripted {check} at frame {frame}");
            return;
        }
        var at = SceneObject;
        scriptedDone = check switch
        {
            "pedestrians" => DoneWhen(at.AddComponent<ScriptedPedestrians>(), c => c.Done),
            "npc-walk" => DoneWhen(at.AddComponent<ScriptedNpcWalk>(), c => c.Done),
            "npc-row" => DoneWhen(at.AddComponent<ScriptedNpcRow>(), c => c.Done),
            "weapon-row" => DoneWhen(at.AddComponent<ScriptedWeaponRow>(), c => c.Done),
            "rocket" => DoneWhen(at.AddComponent<ScriptedRocket>(), c => c.Done),
            "npc-kick" => DoneWhen(Configured(at.AddComponent<ScriptedNpcKick>(), c => { c.StartFrame = ScriptedDelay; c.Device = Device; }), c => c.Done),
            "gangster" => DoneWhen(Configured(at.AddComponent<ScriptedGangster>(), c => { c.SpawnFrame = ScriptedDelay; c.Device = Device; }), c => c.Done),
            "jumper" => DoneWhen(Configured(at.AddComponent<ScriptedJumper>(), c => c.StepFrame = ScriptedDelay), c => c.Held),
            "shoot" => DoneWhen(Configured(at.AddComponent<ScriptedShoot>(), c => { c.StartFrame = ScriptedDelay; c.Device = Device; }), c => c.Done),
            "npc-shoot" => DoneWhen(Configured(at.AddComponent<ScriptedNpcShoot>(), c => c.SpawnFrame = ScriptedDelay), c => c.Done),
            "sniper" => DoneWhen(Configured(at.AddComponent<ScriptedSniper>(), c => c.StartFrame = ScriptedDelay), c => c.Done),
            // It holds the hero on the face from then on, with his on-foot actor stopped: nothing waits for it.
            "climb-camera" => DoneWhen(Configured(at.AddComponent<ScriptedClimbCamera>(), c => c.StartFrame = ScriptedDelay), _ => true),
            "kick" => DoneWhen(Configured(at.AddComponent<ScriptedKick>(), c => { c.StartFrame = ScriptedDelay; c.Device = Device; }), c => c.Done),
            "spawners" => DoneWhen(at.AddComponent<ScriptedSpawners>(), c => c.Done),
            _ => StartCityCheck(check) ?? StartVehicleCheck(check) ?? throw new InvalidOperationException($"no scripted check '{check}'"),
        };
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
