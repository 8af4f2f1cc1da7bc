using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Ulvar;

/// <summary>
/// For unattended runs of the hero: steps split by ';', each starting with its frame, "FROM" or "FROM-TO", counted
/// from the frame play has started in the loaded city (a key held over frames, a teleport, a wait, a check). This
/// part is the runner; each step is one <see cref="StepEntry"/> of <see cref="Table"/>, in its theme's file, and the
/// step reference in docs/development.md is written from the table (<see cref="Dev.DevelopmentGuide"/>).
/// </summary>
public sealed partial class InputScript : Behaviour
{
    public const string Message = "Input script";

    public SimulatedInput? Device;

    /// <summary>The click into the city; the script starts once it reports play.</summary>
    public ScriptedContinue? Continue;
    public IReadOnlyList<Step> Steps = [];

    /// <summary>The run's screenshot path, beside which shot steps put their pictures; none without it.</summary>
    public string? Screenshot;

    private int frame;
    private string? lastActorName;
    private bool reportedEnd;
    private bool listening, placed;

    public readonly record struct Step(int From, int To, string Control, string Anchor, float Height, string Item = "", string Config = "")
    {
        /// <summary>The table's entry that read the step and runs it.</summary>
        public StepEntry? Entry { get; init; }

        public bool IsStop => Control == StopControl;

        public bool IsWait => Entry?.IsWait == true;
    }

    /// <summary>Every step, theme by theme: what the script reads, and what the step reference lists in this order.</summary>
    public static IReadOnlyList<StepEntry> Table => table ??=
    [
        .. ControlSteps, .. FrameTimeSteps, .. WaitSteps, .. PlacingSteps, .. CarPlacingSteps, .. AirSteps, .. ChaseSteps, .. SkySteps, .. ItemSteps, .. CitySteps,
        .. LaneCarSteps, .. CameraSteps, .. QuestPlaySteps, .. EncounterSteps, .. StartupSteps, .. GroundSteps,
        .. JailSteps, .. RaceSteps, .. PopupSteps, .. ArenaSteps, .. CasinoSteps, .. ReportSteps, .. MenuViewSteps, .. AtmSteps,
        .. ServicesSteps, .. AdSteps, .. BlackholeSteps, .. BossSteps, .. TrialSteps, .. ScriptedSteps,
    ];

    private static StepEntry[]? table;
    private static Dictionary<string, StepEntry>? byName;

    // The keys, buttons and sticks have no word of their own: the shape of the control tells them.
    private static StepEntry Find(string word)
    {
        byName ??= Table.Where(e => e != HeldControl && e != MouseMove).ToDictionary(e => e.Name, StringComparer.Ordinal);
        if (byName.TryGetValue(word, out var entry)) return entry;
        return word.StartsWith(MouseMovePrefix, StringComparison.Ordinal) ? MouseMove : HeldControl;
    }

    /// <summary>A step that acts once, on its first frame.</summary>
    private static Action<InputScript, Step> OnFrom(Action<InputScript, Step> act) =>
        (script, step) =>
        {
            if (script.frame == step.From) act(script, step);
        };

    /// <summary>A step that acts on each of its frames, FROM to TO.</summary>
    private static Action<InputScript, Step> OnEachFrame(Action<InputScript, Step> act) =>
        (script, step) =>
        {
            if (script.frame >= step.From && script.frame <= step.To) act(script, step);
        };

    /// <summary>A stop step has been reached.</summary>
    public bool Done { get; private set; }

    /// <summary>Every step has had its frame.</summary>
    public bool Finished => reportedEnd;

    /// <summary>Reads the script; a bad step throws <see cref="ArgumentException"/> naming it.</summary>
    public static List<Step> Parse(string text)
    {
        var steps = new List<Step>();
        foreach (var raw in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2) throw new ArgumentException($"input script step '{raw}' needs a frame and a control.");
            var range = parts[0].Split('-');
            if (!TryFrame(range[0], out int from) || range.Length > 2) throw new ArgumentException($"input script step '{raw}' has no frame range like 30 or 30-90.");
            int to = from;
            if (range.Length == 2 && (!TryFrame(range[1], out to) || to < from)) throw new ArgumentException($"input script step '{raw}' ends before it starts.");
            var entry = Find(parts[1]);
            steps.Add(entry.Parse(new StepText(raw, parts, from, to)) with { Entry = entry });
        }
        return steps;
    }

    private static bool TryFrame(string text, out int frame) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frame) && frame > 0;

    protected override void Update()
    {
        if (Device is null) return;
        if (frame == 0)
        {
            if (Continue is not { PlayStarted: true } || Player() is not { } found || found.Camera?.GetFollowTarget() is null) return;
            // The hero is placed in the city a little after the location reports itself loaded.
            if (!listening)
            {
                listening = true;
                found.Manager.AddListener<PlayerLoadedEvent>(_ => placed = true, EventContextType.Scene);
                placed = !found.Manager.IsPausedUntilPlaced;
            }
            // Play starts when the loading screen closes, once the streets around the hero are filled.
            if (!placed || LoadingScreenUp()) return;
            EngineLog.Info($"{Message}: starts");
            RememberStart();
        }
        blackhole?.Watch();
        WatchSupplies();
        WatchCar();
        // PERF: indexed loops; a foreach over the list's interface boxes an enumerator every frame.
        for (int i = 0; i < Steps.Count; i++)
            if (Steps[i] is { IsWait: true } wait && wait.From == frame + 1 && !wait.Entry!.Over!(this, wait)) return;
        frame++;
        RecordWaitsOver();
        ReportActorChange();
        int last = 0;
        for (int i = 0; i < Steps.Count; i++)
        {
            var step = Steps[i];
            last = Math.Max(last, step.To + 1);
            step.Entry?.Run?.Invoke(this, step);
        }
        if (!reportedEnd && frame > last)
        {
            reportedEnd = true;
            Report("done", "done");
        }
    }

    /// <summary>Whether a measure step has been reached: the frame figures count from there, past the warm-up before it.</summary>
    public bool Measuring { get; private set; }

    /// <summary>Whether the steps hold a measure step.</summary>
    public bool HasMeasureStep => Steps.Any(s => s.Control == MeasureControl);

    /// <summary>The picture a shot step asked for, once.</summary>
    public string? TakeShot()
    {
        var shot = pendingShot ?? TrialShot() ?? BossShot() ?? VehicleShot();
        pendingShot = null;
        return shot;
    }

    private static bool LoadingScreenUp() =>
        ScriptedCity.Bean<Brivok.Ulvar.Global.ILoadSceneManager>() is Brivok.Ulvar.Global.LoadScene.LoadSceneManager scenes && scenes.PlayReady.LastReport is null;

    /// <summary>Logs <paramref name="what"/> with where the hero is and what he holds; the results file names it <paramref name="record"/>.</summary>
    private void Report(string what, string record)
    {
        var position = Player()?.Manager.GetPlayerPosition() ?? Vector3.Zero;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: {what} at frame {frame}, the hero at ({position.X:0.0}, {position.Y:0.0}, {position.Z:0.0})"));
        var values = new Dev.ResultValues { { "at", position } };
        // Its own line: runs read the position off the end of the one above.
        if (Player()?.Manager is { } manager)
        {
            var model = manager.CurrentWeaponModel;
            bool holds = model is { ActiveInHierarchy: true };
            string held = holds ? $"'{model!.Name}' under '{model.Transform.Parent?.Name}'" : "nothing";
            EngineLog.Info($"{Message}: the hero holds {held} for '{manager.GetCurrentWeapon()?.GetName()}'");
            values.Add("model", holds ? model!.Name : null);
            values.Add("under", holds ? model!.Transform.Parent?.Name : null);
            values.Add("weapon", manager.GetCurrentWeapon()?.GetName());
        }
        Record(record, true, values);
    }

    // Each change of the hero's mode gets its line, with his height, so a run shows him swim, dive, fly and land.
    private void ReportActorChange()
    {
        var actor = Player()?.Processor?.GetCurrentActor();
        string name = actor?.GetType().Name ?? "none";
        if (name == lastActorName) return;
        lastActorName = name;
        var position = Player()?.Manager.GetPlayerPosition() ?? Vector3.Zero;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: the hero is in {name} at frame {frame}, {position.Y:0.0} m up"));
        RecordEvent("actor", new Dev.ResultValues { { "actor", name }, { "height", position.Y } });
    }

    private static Transform? FindAnchor(string name) => Brivok.Ulvar.Mission.LocationBuilder.FindAnchor(name);

    private static (PlayerManager Manager, ICameraManager? Camera, ICurrentActorProcessor? Processor, Brivok.Ulvar.Global.IStorageManager? Storage, Brivok.Ulvar.Global.SlotsManager.ISlotsManager? Slots)? Player()
    {
        // PERF: the context found last is asked first; searching every loaded scene's objects for it cost a third
        // of a millisecond a frame in the city, a cost of the script that the frame figures then counted.
        var runtime = EngineRuntime.Current;
        if (heroContextRuntime == runtime && EngineObject.IsAlive(heroContext) && With(heroContext!) is { } held) return held;
        heroContext = null;
        // PERF: indexed, as this runs every frame and a foreach over the interface boxes its enumerator.
        var scenes = runtime.Scenes.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].FindComponent<SceneContext>() is not { } context || With(context) is not { } found) continue;
            heroContext = context;
            heroContextRuntime = runtime;
            return found;
        }
        return null;
    }

    private static SceneContext? heroContext;
    private static EngineRuntime? heroContextRuntime;

    private static (PlayerManager Manager, ICameraManager? Camera, ICurrentActorProcessor? Processor, Brivok.Ulvar.Global.IStorageManager? Storage, Brivok.Ulvar.Global.SlotsManager.ISlotsManager? Slots)? With(SceneContext context) =>
        context is { IsStarted: true } && context.GetBean<IPlayerManager>() is PlayerManager player
            ? (player, context.GetBean<ICameraManager>(), context.GetBean<ICurrentActorProcessor>(),
                context.GetBean<Brivok.Ulvar.Global.IStorageManager>(), context.GetBean<Brivok.Ulvar.Global.SlotsManager.ISlotsManager>())
            : null;
}
