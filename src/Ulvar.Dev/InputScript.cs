using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Ulvar;

/// <summary>
/// For unattended runs of the hero: keys, mouse buttons, gamepad buttons and sticks held over frame ranges, and
/// teleports to a named anchor of the location, counted from the frame play has started in the loaded city.
/// The text is steps split by ';', each "FROM[-TO] CONTROL", "FROM teleport ANCHOR [HEIGHT]", "FROM wait-on-foot" (the
/// count holds there until the hero stands on foot on the ground, so a fall or a death takes what time it takes),
/// "FROM wait-down" (the same until he lies knocked down), "FROM wait-zip" (until he flies along the rope), "FROM wait-rope" (until a shot rope reaches its hook),
/// "FROM wait-canopy" (until he hangs under an open parachute), "FROM wait-ad" (until a paid ad's hang guard is on screen), "FROM wait-interstitial" (until the ad manager would show an interstitial, paid or house), "FROM wait-daily-tasks" (until the day's daily tasks are dealt, on the server's time), "FROM interstitial" (an interstitial asked for, as a natural break would), "FROM wait-drive" (until he sits at a car's wheel), "FROM wait-grounded" (until his vehicle form runs on the ground, see InputScript.Ground.cs), "FROM wait-race-results" (until a race's results table is on screen), "FROM wait-offer", "FROM wait-rate-us" and "FROM wait-call" (until the special offer, the rate-us popup or a ringing call is on screen), "FROM wait-hurt" (until his health falls below what it was when the wait began), "FROM equip ITEM" (one of the item in stock and worn, as
/// a fresh save owns no parachute), "FROM drive-to ANCHOR" (the car the hero drives put at that anchor, facing along it, at rest), "FROM-TO drive-onto ANCHOR" (W and S held as a driver would to bring the car at walking pace onto that anchor and stop there), "FROM near-parked [quest]" (the hero put 2 m from the driver's door of the nearest parked car, or of the running quest's car for him, facing it), "FROM steer-to X Z [SPEED]", "FROM wait-quest-car", "FROM fight-quest-npcs" and "FROM wait-city" (see InputScript.QuestPlay.cs),
/// "FROM die" (the hero dies at once, as from a mortal blow), "FROM startup-scene" (the mission's entry cutscene, through the current actor when it offers it), the trial steps of InputScript.Trials.cs ("FROM special KIND", "FROM trial NAME", "FROM wait-trial"), "FROM report" (one log line of the city's counts: the region at the hero's position, the traffic, the smart cars and
/// the active crossings' green lines, each vehicle spawner's placed and refused attempts, the wanted level, the police and ambulance sirens' playbacks with their volumes and the live NPC drones by owner, the spawn level with the level document's status and the owned level items, and where the hero is),
/// "FROM near-walker" (the hero 1.2 m from the nearest walker, facing him), "FROM face-helicopter" (the hero turned where he
/// stands to face the nearest smart helicopter, so the camera behind him looks at it),
/// "FROM click NAME" (the pointer moved onto the shown button of that name on the open screens or the tutorial's overlay, then a quick click two
/// frames later, as "--press-continue" clicks Play; "PARENT/NAME" takes the one under an object named PARENT; "MapIcon/Property/NAME" the mark of that
/// property where the open city map shows it, see InputScript.MapIcons.cs; "FROM click X Y" clicks that point of the screen instead, X and Y
/// fractions of its width and height from the upper left), "FROM casino GAME" (a casino machine started, see
/// InputScript.Casino.cs), "FROM wanted N" (the wanted level raised to at least N stars; 0 clears it), "FROM quality N" (the quality preset of index N chosen,
/// as the options screen does),
/// "FROM camera NAME [CONFIG]" (the camera switched to the behaviour of that name with the hero as follow target and put
/// at its default place; "camera default" goes back to the third-person camera), "FROM back-to-wall" (the hero put a
/// metre from the nearest wall within 30 m, facing away from it), "FROM blackhole" (the mission's black-hole screen
/// opened over the city, its states, end and the hero's death logged from then on; "FROM wait-tap-game" holds the count
/// until its tap game is on screen, "FROM wait-blackhole-over" until it has closed; "FROM watch-blackhole" logs the same
/// of the screen without opening it, for a boss's graph to open), "FROM shop-page" (the Pistols'
/// item buttons of the shop's catalogue in a looped list on the global canvas, over the city, and the pointer on the
/// list's centre the frame after, so a held mouse button and a mouse move drag it), "FROM-TO atm-path" (the pointer along
/// the cash machine's circuit, see InputScript.Atm.cs), "FROM look", "FROM-TO back-to-building" and "FROM chase" (the
/// camera's checks, see InputScript.CameraChecks.cs), "FROM scripted NAME" and "FROM wait-scripted" (a scripted check
/// started there, and the count held until it is done, see InputScript.Scripted.cs), "FROM rewarded-ad" and "FROM ad-outcome OUTCOME" (the scripted rewarded ads and how they end, see InputScript.Services.cs),
/// "FROM open-view VIEW" and "FROM preview ITEM" (the menu's screens, see InputScript.World.cs), "FROM mark NAME" (a log line
/// "mark NAME at frame N", where one check of a run shared by several begins), "FROM shot NAME" (a picture of
/// that frame beside the "--screenshot" one, named with "-NAME") or "FROM stop" (the run ends there, so a screenshot
/// shows that frame); a control is a key
/// name ("W", "LeftShift"), "Mouse.Left|Right|Middle", "Gamepad.BUTTON" or "Gamepad.AXIS=VALUE"; a single frame
/// presses for that frame only. "FROM[-TO] Mouse.Move=DX,DY" moves the mouse DX pixels right and DY down, in even
/// parts over those frames.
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
    private int missedClickAt = -1;
    private string? clippedButton;
    private string? lastActorName;
    private bool reportedEnd;
    private bool listening, placed;
    private BlackholeWatch? blackhole;
    private Brivok.Ulvar.Global.Shop.Screen.ShopItemsTestPage? shopPage;
    private string? pendingShot;

    public const string StopControl = "stop";
    public const string WaitOnFootControl = "wait-on-foot";
    public const string WaitDownControl = "wait-down";
    public const string WaitZipControl = "wait-zip";
    public const string WaitRopeControl = "wait-rope";
    public const string WaitCanopyControl = "wait-canopy";
    public const string WaitDriveControl = "wait-drive";
    public const string WaitWalkerControl = "wait-walker";
    public const string WaitHurtControl = "wait-hurt";
    public const string WaitTapGameControl = "wait-tap-game";
    public const string WaitBlackholeOverControl = "wait-blackhole-over";
    public const string WaitDailyTasksControl = "wait-daily-tasks";
    public const string BlackholeControl = "blackhole";
    public const string WatchBlackholeControl = "watch-blackhole";
    public const string ShopPageControl = "shop-page";
    public const string ShotControl = "shot";
    public const string EquipControl = "equip";
    public const string GiveControl = "give";
    public const string ReportControl = "report";
    public const string MarkControl = "mark";
    public const string MeasureControl = "measure";
    public const string DieControl = "die";
    public const string NoTrafficControl = "no-traffic";
    public const string NearWalkerControl = "near-walker";
    /// <summary>"near-walker civilian" passes police officers and gangsters by, who fight a wanted hero beside them.</summary>
    public const string NearWalkerCivilian = "civilian";
    public const string WantedControl = "wanted";
    public const string QualityControl = "quality";
    public const string NearParkedControl = "near-parked";
    /// <summary>"near-parked quest" takes the quest's own car for the hero rather than the nearest parked one.</summary>
    public const string NearParkedQuest = "quest";
    public const string DriveToControl = "drive-to";
    public const string DriveOntoControl = "drive-onto";
    public const string FaceHelicopterControl = "face-helicopter";
    public const string CameraControl = "camera";
    public const string CameraDefault = "default";
    public const string BackToWallControl = "back-to-wall";
    public const string ClickControl = "click";
    public const string MouseMovePrefix = "Mouse.Move=";

    public readonly record struct Step(int From, int To, string Control, string Anchor, float Height, string Item = "", string Config = "")
    {
        public bool IsCamera => Control == CameraControl;

        public bool IsBackToWall => Control == BackToWallControl;

        public bool IsTeleport => Anchor.Length > 0;

        public bool IsEquip => Control == EquipControl;

        public bool IsGive => Control == GiveControl;

        public bool IsStop => Control == StopControl;

        public bool IsReport => Control == ReportControl;

        public bool IsNearWalker => Control == NearWalkerControl;

        public bool IsWanted => Control == WantedControl;

        public bool IsNearParked => Control == NearParkedControl;

        public bool IsClick => Control == ClickControl;

        public bool IsBlackhole => Control is BlackholeControl or WatchBlackholeControl;

        public bool IsShot => Control == ShotControl;

        public bool IsWait => IsWaitControl(Control);

        public bool IsMouseMove => Control.StartsWith(MouseMovePrefix, StringComparison.Ordinal);
    }

    private static bool IsWaitControl(string control) =>
        control is WaitOnFootControl or WaitDownControl or WaitZipControl or WaitRopeControl or WaitCanopyControl or WaitDriveControl or WaitWalkerControl or WaitHurtControl
            or WaitTapGameControl or WaitBlackholeOverControl or WaitCarControl or WaitAdControl or WaitInterstitialControl or WaitDailyTasksControl or WaitRaceResultsControl or WaitRingControl or WaitCasinoHallControl or WaitArenaControl or WaitGroundedControl or WaitScriptedControl or WaitTrialControl or SteerToControl or WaitQuestCarControl or FightQuestNpcsControl or WaitCityControl or WaitQuestResultControl
            or WaitOfferControl or WaitRateUsControl or WaitCallControl;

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
            if (parts[1] == "teleport")
            {
                if (parts.Length < 3) throw new ArgumentException($"input script step '{raw}' names no anchor to teleport to.");
                float height = 0f;
                if (parts.Length > 3 && !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out height))
                    throw new ArgumentException($"input script step '{raw}' has a height that is no number.");
                steps.Add(new Step(from, from, "", parts[2], height));
                continue;
            }
            if (parts[1] == DriveOntoControl)
            {
                if (parts.Length != 3) throw new ArgumentException($"input script step '{raw}' names no single anchor to drive onto.");
                steps.Add(new Step(from, to, DriveOntoControl, "", 0f, parts[2]));
                continue;
            }
            if (parts[1] == DriveToControl)
            {
                if (parts.Length != 3) throw new ArgumentException($"input script step '{raw}' names no single anchor to drive to.");
                steps.Add(new Step(from, from, DriveToControl, "", 0f, parts[2]));
                continue;
            }
            if (parts[1] == EquipControl)
            {
                if (parts.Length != 3) throw new ArgumentException($"input script step '{raw}' names no single item to equip.");
                steps.Add(new Step(from, from, EquipControl, "", 0f, parts[2]));
                continue;
            }
            if (parts[1] == GiveControl)
            {
                if (parts.Length != 4 || !int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out int count))
                    throw new ArgumentException($"input script step '{raw}' names no item and count like 'give Currency/Gems 48'.");
                steps.Add(new Step(from, from, GiveControl, "", 0f, parts[2], count.ToString(CultureInfo.InvariantCulture)));
                continue;
            }
            if (parts[1] == ClickControl)
            {
                if (parts.Length < 3) throw new ArgumentException($"input script step '{raw}' names no button to click.");
                // A button's name may hold spaces ("Start Quest").
                steps.Add(new Step(from, from + 2, ClickControl, "", 0f, string.Join(' ', parts[2..])));
                continue;
            }
            if (parts[1] == AtmPathControl)
            {
                steps.Add(new Step(from, to, AtmPathControl, "", 0f));
                continue;
            }
            if (parts[1] == ShopPageControl)
            {
                // The pointer goes onto the list's centre on the next frame, once the page is laid out, ready to drag.
                steps.Add(new Step(from, from + 1, ShopPageControl, "", 0f));
                continue;
            }
            if (parts[1] == ShotControl)
            {
                if (parts.Length != 3 || parts[2].IndexOfAny(['/', '\\', '.']) >= 0)
                    throw new ArgumentException($"input script step '{raw}' names no picture like 'shot midgame'.");
                steps.Add(new Step(from, from, ShotControl, "", 0f, parts[2]));
                continue;
            }
            if (parts[1] == MarkControl)
            {
                if (parts.Length != 3) throw new ArgumentException($"input script step '{raw}' names no single mark like 'mark climb'.");
                steps.Add(new Step(from, from, MarkControl, "", 0f, parts[2]));
                continue;
            }
            if (parts[1] == WantedControl)
            {
                if (parts.Length != 3 || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int stars))
                    throw new ArgumentException($"input script step '{raw}' names no star count like 'wanted 2'.");
                steps.Add(new Step(from, from, WantedControl, "", 0f, stars.ToString(CultureInfo.InvariantCulture)));
                continue;
            }
            if (parts[1] == QualityControl)
            {
                if (parts.Length != 3 || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int preset))
                    throw new ArgumentException($"input script step '{raw}' names no preset index like 'quality 2'.");
                steps.Add(new Step(from, from, QualityControl, "", 0f, preset.ToString(CultureInfo.InvariantCulture)));
                continue;
            }
            if (parts[1] == CameraControl)
            {
                if (parts.Length is < 3 or > 4 || (parts[2] != CameraDefault && !CameraNames().Contains(parts[2])))
                    throw new ArgumentException($"input script step '{raw}' names no camera like 'camera {CameraBehaviourNames.DialogCameraName}' or 'camera {CameraDefault}'.");
                steps.Add(new Step(from, from, CameraControl, "", 0f, parts[2], parts.Length == 4 ? parts[3] : ""));
                continue;
            }
            if (TryParseCasinoStep(raw, parts, from) is { } casinoStep)
            {
                steps.Add(casinoStep);
                continue;
            }
            if (TryParseCameraCheckStep(raw, parts, from, to) is { } cameraCheckStep)
            {
                steps.Add(cameraCheckStep);
                continue;
            }
            if (TryParseScriptedStep(raw, parts, from) is { } scriptedStep)
            {
                steps.Add(scriptedStep);
                continue;
            }
            if (TryParseServicesStep(raw, parts, from) is { } servicesStep)
            {
                steps.Add(servicesStep);
                continue;
            }
            if (TryParseFrameTimeStep(raw, parts, from) is { } frameTimeStep)
            {
                steps.Add(frameTimeStep);
                continue;
            }
            if (TryParseEncounterStep(raw, parts, from) is { } encounterStep)
            {
                steps.Add(encounterStep);
                continue;
            }
            if (TryParseSkyStep(raw, parts, from) is { } skyStep)
            {
                steps.Add(skyStep);
                continue;
            }
            if (TryParseBossStep(raw, parts, from) is { } bossStep)
            {
                steps.Add(bossStep);
                continue;
            }
            if (TryParseTrialStep(raw, parts, from) is { } trialStep)
            {
                steps.Add(trialStep);
                continue;
            }
            if (TryParseMenuViewStep(raw, parts, from) is { } menuViewStep)
            {
                steps.Add(menuViewStep);
                continue;
            }
            if (TryParseSteerStep(raw, parts, from) is { } steerStep)
            {
                steps.Add(steerStep);
                continue;
            }
            if (TryParseLaneCarStep(raw, parts, from) is { } laneCarStep)
            {
                steps.Add(laneCarStep);
                continue;
            }
            if (parts[1] == NearParkedControl && parts.Length > 2)
            {
                if (parts.Length > 3 || parts[2] != NearParkedQuest)
                    throw new ArgumentException($"input script step '{raw}': near-parked takes nothing or '{NearParkedQuest}'.");
                steps.Add(new Step(from, from, parts[1], "", 0f, parts[2]));
                continue;
            }
            if (parts[1] == NearWalkerControl && parts.Length > 2)
            {
                if (parts.Length > 3 || parts[2] != NearWalkerCivilian)
                    throw new ArgumentException($"input script step '{raw}': near-walker takes nothing or '{NearWalkerCivilian}'.");
                steps.Add(new Step(from, from, parts[1], "", 0f, parts[2]));
                continue;
            }
            if (parts[1] == StopControl || parts[1] == MeasureControl || parts[1] == ReportControl || parts[1] == DieControl || parts[1] == NoTrafficControl || parts[1] == NearWalkerControl || parts[1] == NearParkedControl || parts[1] == FaceHelicopterControl || parts[1] == BackToWallControl || parts[1] == BlackholeControl || parts[1] == WatchBlackholeControl || parts[1] == InLaneControl || parts[1] == InterstitialControl || parts[1] == StartupSceneControl || IsWaitControl(parts[1]))
            {
                steps.Add(new Step(from, from, parts[1], "", 0f));
                continue;
            }
            if (!IsControl(parts[1])) throw new ArgumentException($"input script step '{raw}': '{parts[1]}' is no key, mouse button, gamepad button or stick.");
            steps.Add(new Step(from, to, parts[1], "", 0f));
        }
        return steps;
    }

    private static IEnumerable<string> CameraNames() =>
        typeof(CameraBehaviourNames).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Select(f => f.GetValue(null)).OfType<string>();

    private static bool TryFrame(string text, out int frame) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frame) && frame > 0;

    private static bool IsControl(string control)
    {
        if (control.StartsWith(MouseMovePrefix, StringComparison.Ordinal)) return TryMouseMove(control, out _);
        if (control.StartsWith("Mouse.", StringComparison.Ordinal)) return Enum.TryParse<MouseButton>(control[6..], out _);
        if (control.StartsWith("Gamepad.", StringComparison.Ordinal))
        {
            var name = control[8..];
            int eq = name.IndexOf('=');
            return eq < 0
                ? Enum.TryParse<GamepadButton>(name, out _)
                : Enum.TryParse<GamepadAxis>(name[..eq], out _) && float.TryParse(name[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out _);
        }
        return Enum.TryParse<Key>(control, out _);
    }

    // "Mouse.Move=DX,DY" in screen pixels, y down as the player sees the screen.
    private static bool TryMouseMove(string control, out Vector2 pixels)
    {
        pixels = default;
        var parts = control[MouseMovePrefix.Length..].Split(',');
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float dx)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float dy))
            return false;
        pixels = new Vector2(dx, dy);
        return true;
    }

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
            if (Steps[i] is { IsWait: true } wait && wait.From == frame + 1 && !(wait.Control == SteerToControl ? SteerTo(wait) : WaitIsOver(wait.Control))) return;
        frame++;
        ReportActorChange();
        int last = 0;
        for (int i = 0; i < Steps.Count; i++)
        {
            var step = Steps[i];
            last = Math.Max(last, step.To + 1);
            if (step.IsTeleport)
            {
                if (frame == step.From) Teleport(step);
                continue;
            }
            if (step.IsWait) continue;
            if (step.IsEquip)
            {
                if (frame == step.From) Equip(step.Item);
                continue;
            }
            if (step.IsGive)
            {
                if (frame == step.From) Give(step.Item, int.Parse(step.Config, CultureInfo.InvariantCulture));
                continue;
            }
            if (step.IsReport)
            {
                if (frame == step.From) ReportStep();
                continue;
            }
            if (step.Control == MeasureControl)
            {
                if (frame == step.From) Measuring = true;
                continue;
            }
            if (step.Control == MarkControl)
            {
                // Where one check of a shared run begins: the tests split the log at these lines.
                if (frame == step.From) EngineLog.Info($"{Message}: mark {step.Item} at frame {frame}");
                continue;
            }
            if (step.Control == DieControl)
            {
                if (frame == step.From) Die();
                continue;
            }
            if (step.Control == NoTrafficControl)
            {
                // A race down a street meets no red-light queue; the rest of the run keeps the empty streets.
                if (frame == step.From) ScriptedCity.SendTrafficAway();
                continue;
            }
            if (step.Control == StartupSceneControl)
            {
                if (frame == step.From) StartStartupScene();
                continue;
            }
            if (step.Control == InterstitialControl)
            {
                if (frame == step.From) ShowInterstitial();
                continue;
            }
            if (step.IsNearWalker)
            {
                if (frame == step.From) NearWalker(step.Item == NearWalkerCivilian);
                continue;
            }
            if (step.IsWanted)
            {
                if (frame == step.From) Wanted(int.Parse(step.Item, CultureInfo.InvariantCulture));
                continue;
            }
            if (step.Control == QualityControl)
            {
                if (frame == step.From) Quality(int.Parse(step.Item, CultureInfo.InvariantCulture));
                continue;
            }
            if (step.Control == DriveToControl)
            {
                if (frame == step.From) DriveTo(step.Item);
                continue;
            }
            if (step.Control == DriveOntoControl)
            {
                if (frame >= step.From && frame <= step.To) DriveOnto(step, frame);
                continue;
            }
            if (step.IsNearParked)
            {
                if (frame == step.From) NearParked(step.Item == NearParkedQuest);
                continue;
            }
            if (step.Control == FaceHelicopterControl)
            {
                if (frame == step.From) FaceHelicopter();
                continue;
            }
            if (step.Control == InLaneControl)
            {
                if (frame == step.From) InLane();
                continue;
            }
            if (step.Control == LaneCarControl)
            {
                if (frame == step.From) LaneCar(step.Item == LaneCarParked);
                continue;
            }
            if (step.IsBackToWall)
            {
                if (frame == step.From) BackToWall();
                continue;
            }
            if (step.IsCamera)
            {
                if (frame == step.From) SwitchCamera(step.Item, step.Config);
                continue;
            }
            if (step.IsBlackhole)
            {
                // Once the last screen has closed, a later step opens it anew, for the next check of a shared run.
                if (frame == step.From && blackhole is not { Over: false })
                    blackhole = step.Control == WatchBlackholeControl ? BlackholeWatch.Attach() : BlackholeWatch.Open();
                continue;
            }
            if (step.Control == AtmPathControl)
            {
                if (frame >= step.From && frame <= step.To) FollowAtmPath(step, frame);
                continue;
            }
            if (step.Control == ShopPageControl)
            {
                if (frame == step.From) shopPage = Brivok.Ulvar.Global.Shop.Screen.ShopItemsTestPage.Open(Brivok.Ulvar.Global.ShopCategory.Pistols);
                if (frame == step.To && shopPage?.Scroll.centerRectTransform is { } centre) Device!.MoveMouse(centre.ScreenRect.Center);
                continue;
            }
            if (step.Control == CasinoControl)
            {
                if (frame == step.From) RunCasinoStep(step);
                continue;
            }
            if (IsCameraCheckStep(step))
            {
                RunCameraCheckStep(step);
                continue;
            }
            if (step.Control == ScriptedControl)
            {
                if (frame == step.From) StartScripted(step.Item);
                continue;
            }
            if (IsServicesStep(step))
            {
                if (frame == step.From) RunServicesStep(step);
                continue;
            }
            if (step.Control == FrameTimeControl)
            {
                if (frame == step.From) SetFrameTime(step.Item);
                continue;
            }
            if (IsEncounterStep(step))
            {
                if (frame == step.From) RunEncounterStep(step);
                continue;
            }
            if (IsSkyStep(step))
            {
                if (frame == step.From) RunSkyStep(step);
                continue;
            }
            if (IsBossStep(step))
            {
                if (frame == step.From) RunBossStep(step);
                continue;
            }
            if (IsTrialStep(step))
            {
                if (frame == step.From) RunTrialStep(step);
                continue;
            }
            if (IsMenuViewStep(step))
            {
                if (frame == step.From) RunMenuViewStep(step);
                continue;
            }
            if (step.IsShot)
            {
                if (frame == step.From && Screenshot is not null) pendingShot = Path.ChangeExtension(Screenshot, null) + "-" + step.Item + ".png";
                continue;
            }
            if (step.IsClick)
            {
                // A click with nothing to point at presses nothing: at the pointer's old place it would press
                // whatever lies there now.
                if (frame == step.From) missedClickAt = PointAt(step.Item) ? -1 : step.To;
                if (frame == step.To && missedClickAt != frame)
                {
                    Device.PressMouse();
                    Device.ReleaseMouse();
                }
                continue;
            }
            if (step.IsStop)
            {
                if (frame == step.From && !Done)
                {
                    Done = true;
                    Report("stops");
                }
                continue;
            }
            if (step.IsMouseMove)
            {
                if (frame >= step.From && frame <= step.To) MoveMouse(step);
                continue;
            }
            if (frame == step.From) Set(step.Control, true);
            if (frame == step.To + 1) Set(step.Control, false);
        }
        if (!reportedEnd && frame > last)
        {
            reportedEnd = true;
            Report("done");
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

    // The health when the wait began; any loss since ends it.
    private float? healthAtWait;

    private bool Hurt()
    {
        if (Player()?.Manager is not { } manager) return false;
        float hp = manager.GetPlayerHP();
        healthAtWait ??= hp;
        if (hp >= healthAtWait) return false;
        healthAtWait = null;
        return true;
    }

    // The transformer's robot is the hero on foot too.
    private static bool StandsOnFoot() => Player()?.Processor?.GetCurrentActor() switch
    {
        DefaultPlayerActor onFoot => onFoot.IsOnGround(),
        Brivok.Ulvar.Mission.Actor.TransformerActor.DefaultTransformerActor robot => robot.IsOnGround(),
        _ => false,
    };

    private bool WaitIsOver(string control) => control switch
    {
        WaitTapGameControl => blackhole is { InTapGame: true },
        WaitBlackholeOverControl => blackhole is { Over: true },
        WaitDownControl => LiesDown(),
        WaitZipControl => Zips(),
        WaitRopeControl => RopeAtHook(),
        WaitCanopyControl => Player()?.Processor?.GetCurrentActor() is Brivok.Ulvar.Mission.Actor.ParachuteActor.IParachutePlayerActor,
        WaitDriveControl => Player()?.Processor?.GetCurrentActor() is Brivok.Ulvar.Mission.ICarPlayerActor { } car && !car.IsStopped(),
        WaitWalkerControl => WalkerNear(30f),
        WaitHurtControl => Hurt(),
        WaitCarControl => CarStoppedBefore(),
        WaitAdControl => AdGuardUp(),
        WaitInterstitialControl => InterstitialAllowed(),
        // The tasks are dealt on the server's time, which comes on a real-time schedule, and looked for every 10 s after.
        WaitDailyTasksControl => GlobalContext.Instance.GetBean<Brivok.Ulvar.Global.IDailyTaskManager>()?.Inited == true,
        WaitRaceResultsControl => RaceResultsShown(),
        WaitRingControl => RingAtMiddle(),
        WaitCasinoHallControl => AtCasinoHallDoor(),
        WaitArenaControl => InTheArena(),
        WaitGroundedControl => FormOnGround(),
        WaitScriptedControl => ScriptedIsDone(),
        WaitTrialControl => TrialOver(),
        WaitQuestCarControl => QuestCar() is not null,
        FightQuestNpcsControl => FightQuestNpcs(),
        WaitCityControl => InTheCity(),
        WaitQuestResultControl => QuestResultShown(),
        WaitOfferControl => OfferShown(),
        WaitRateUsControl => RateUsShown(),
        WaitCallControl => CallRings(),
        _ => StandsOnFoot(),
    };

    // The walkers around a new place come as its sectors and their paths are ready.
    private static bool WalkerNear(float metres)
    {
        if (Player() is not { } hero) return false;
        var at = hero.Manager.GetPlayerPosition();
        return Walkers() is { } walkers && walkers.Pedestrians.Any(p => PassesBy(p) && Vector3.Distance(p.Presenter.Transform.Position, at) < metres);
    }

    // A quest's actor is no passer-by: a punch on Jo by the hero's home wakes her gang's boss instead of calling the police.
    private static bool PassesBy(Brivok.Ulvar.Mission.Pedestrians.PedestrianContainer walker) =>
        !walker.Status.IsDead && !walker.Status.NPCInfo.npcName.StartsWith("QuestNPC/", StringComparison.Ordinal);

    private static bool IsCivilian(Brivok.Ulvar.Mission.Pedestrians.PedestrianContainer walker) =>
        walker.Status.NPCInfo.npcName.StartsWith("NPC/Civilian/", StringComparison.Ordinal);

    private static Brivok.Ulvar.Mission.Pedestrians.PedestrianManager? Walkers() =>
        ScriptedCity.Bean<Brivok.Ulvar.Mission.Pedestrians.IPedestrianManager>() as Brivok.Ulvar.Mission.Pedestrians.PedestrianManager;

    // On the rope and already flying, not still waiting for the hook.
    private static bool Zips() =>
        Player()?.Processor?.GetCurrentActor() is Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor.RopeFlyActor fly &&
        fly.MovementController?.CurrentRopeFlyState is Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor.RopeFlyState.Moving
            or Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor.RopeFlyState.AdditionalAnimation;

    // The hero's rope drawn all the way out: straightening at the hook or held there, whatever the display's pace.
    private static bool RopeAtHook() =>
        Player()?.Processor?.GetCurrentActor() is Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor.RopeFlyActor { Rope: { } rope } &&
        rope.State is Brivok.Ulvar.Mission.Ability.Rope.RopeState.Straightening or Brivok.Ulvar.Mission.Ability.Rope.RopeState.Holding;

    private static bool LiesDown() =>
        Player() is { } found && found.Processor?.GetCurrentActor() is Brivok.Ulvar.Mission.Actor.RagdollActor.IRagdollPlayerActor;

    private void Report(string what)
    {
        var position = Player()?.Manager.GetPlayerPosition() ?? Vector3.Zero;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: {what} at frame {frame}, the hero at ({position.X:0.0}, {position.Y:0.0}, {position.Z:0.0})"));
        // Its own line: runs read the position off the end of the one above.
        if (Player()?.Manager is { } manager)
        {
            var model = manager.CurrentWeaponModel;
            string held = model is { ActiveInHierarchy: true } ? $"'{model.Name}' under '{model.Transform.Parent?.Name}'" : "nothing";
            EngineLog.Info($"{Message}: the hero holds {held} for '{manager.GetCurrentWeapon()?.GetName()}'");
        }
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
    }

    private void Die()
    {
        if (ScriptedCity.Bean<IPlayerManager>() is not { } player) EngineLog.Warning($"{Message}: no hero in the loaded scenes; 'die' is skipped.");
        else player.CallDie();
    }

    private void Wanted(int stars)
    {
        if (Forces() is not { } forces)
        {
            EngineLog.Warning($"{Message}: no wanted level in the loaded scenes; 'wanted {stars}' is skipped.");
            return;
        }
        // Zero takes the stars away, as when the police give up.
        if (stars == 0) forces.ResetCriminalPoints(false, false);
        else forces.AddCrimePointsForApplyStars(stars);
        EngineLog.Info($"{Message}: wanted {stars} at frame {frame}: {forces.CurrentCriminalStars} stars");
    }

    private void Quality(int preset)
    {
        if (GlobalContext.Instance.GetBean<Brivok.Ulvar.Global.Quality.IQualityManager>() is not { } quality || preset >= quality.GetConfigsCount())
        {
            EngineLog.Warning($"{Message}: no quality preset {preset}; 'quality {preset}' is skipped.");
            return;
        }
        quality.SetConfig(preset);
        EngineLog.Info($"{Message}: quality {preset} at frame {frame}: animals {(quality.IsAnimalsSpawnEnabled() ? "on" : "off")}, far LOD {(quality.IsFarCustomLodEnabled() ? "on" : "off")}");
    }

    // Close enough for a punch, facing the walker, on the side the hero came from.
    private void NearWalker(bool civilian)
    {
        if (Walkers() is not { } walkers || Player() is not { } hero)
        {
            EngineLog.Warning($"{Message}: no walkers or no hero in the loaded scenes; 'near-walker' is skipped.");
            return;
        }
        var at = hero.Manager.GetPlayerPosition();
        var nearest = walkers.Pedestrians.Where(p => PassesBy(p) && (!civilian || IsCivilian(p))).MinBy(p => Vector3.DistanceSquared(p.Presenter.Transform.Position, at));
        if (nearest is null)
        {
            EngineLog.Warning($"{Message}: no walker in the city at frame {frame}; 'near-walker' is skipped.");
            return;
        }
        var walker = nearest.Presenter.Transform.Position;
        var away = new Vector3(at.X - walker.X, 0f, at.Z - walker.Z);
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
        var target = walker + away * 1.2f;
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-away.X, -away.Z));
        bool moved = hero.Manager.TeleportPlayer(target, facing, false);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: near-walker at frame {frame}: {(moved ? "done" : "refused")}, {nearest.Status.NPCInfo.npcName} at ({walker.X:0.0}, {walker.Y:0.0}, {walker.Z:0.0})"));
    }

    // The first shown button of that name on the menu's canvas, then on the mission's; said once when there is none.
    private bool PointAt(string name)
    {
        clippedButton = null;
        if (ScreenFraction(name) is { } at)
        {
            // A point of the screen, from the upper left, as fractions of its width and height.
            // The pointer's pixels count up from the bottom.
            Device!.MoveMouse(new Vector2(at.X * Screen.Width, (1f - at.Y) * Screen.Height));
            EngineLog.Info($"{Message}: clicks at {at.X.ToString(CultureInfo.InvariantCulture)} {at.Y.ToString(CultureInfo.InvariantCulture)} of the screen at frame {frame}");
            return true;
        }
        var button = ShownButton(GlobalCanvasObject(), name) ?? ShownButton((ScriptedCity.Bean<Brivok.Ulvar.Global.CanvasManager.ISceneCanvas>() as Component)?.SceneObject, name)
            ?? ShownButton(TutorialCanvasObject(), name);
        if (button is null && MapIconPoint(name) is { } mark)
        {
            Device!.MoveMouse(mark);
            EngineLog.Info($"{Message}: clicks '{name}' at {Describe(mark)} at frame {frame}");
            return true;
        }
        if (button is null)
        {
            EngineLog.Warning($"{Message}: no shown button '{name}' to click at frame {frame}{(clippedButton is null ? string.Empty : $" ({clippedButton} lies outside its list's window)")}");
            return false;
        }
        Device!.MoveMouse(button.RectTransform.ScreenRect.Center);
        EngineLog.Info($"{Message}: clicks '{name}' at frame {frame}");
        return true;
    }

    private static Vector2? ScreenFraction(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2) return null;
        if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)) return null;
        if (x < 0f || x > 1f || y < 0f || y > 1f) return null;
        return new Vector2(x, y);
    }

    // The tutorial's overlay lies on a canvas of its own, over the others: its tap to continue and skip buttons.
    private static SceneObject? TutorialCanvasObject()
    {
        try
        {
            return (GlobalContext.Instance.GetBean<Brivok.Ulvar.Global.Tutorial.ITutorialView>() as Brivok.Ulvar.Global.Tutorial.TutorialView)?.CanvasObject;
        }
        catch (NotInitializedException)
        {
            return null;
        }
    }

    private static SceneObject? GlobalCanvasObject()
    {
        try
        {
            return (GlobalContext.Instance.GetBean<Brivok.Ulvar.Global.CanvasManager.IGlobalCanvas>() as Component)?.SceneObject;
        }
        catch (NotInitializedException)
        {
            return null;
        }
    }

    private global::Ulvar.Engine.UI.Button? ShownButton(SceneObject? root, string name)
    {
        if (root is null) return null;
        // A button named with the slash itself ("Casino/Spin") comes first.
        foreach (var button in root.GetComponentsInChildren<global::Ulvar.Engine.UI.Button>(includeInactive: false))
            if (button.SceneObject.Name == name && button.IsActiveAndEnabled && Unclipped(button))
                return button;
        // "PARENT/NAME" picks the button of that name under a parent of that name, as one product's buy button.
        int slash = name.LastIndexOf('/');
        string parent = slash > 0 ? name[..slash] : string.Empty;
        string own = slash > 0 ? name[(slash + 1)..] : name;
        foreach (var button in root.GetComponentsInChildren<global::Ulvar.Engine.UI.Button>(includeInactive: false))
            if (button.SceneObject.Name == own && button.IsActiveAndEnabled && Unclipped(button)
                && (parent.Length == 0 || button.SceneObject.Transform.Parent?.SceneObject.Name == parent))
                return button;
        return null;
    }

    // A button scrolled out of its list's clipped window is not shown: a click at its centre would reach what lies
    // under the window there.
    private bool Unclipped(global::Ulvar.Engine.UI.Button button)
    {
        var centre = button.RectTransform.ScreenRect.Center;
        for (var t = button.SceneObject.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<global::Ulvar.Engine.UI.RectMask>() is { } mask && !mask.RectTransform.ScreenRect.Contains(centre))
            {
                clippedButton = string.Create(CultureInfo.InvariantCulture, $"one at {Describe(centre)}, its window {mask.RectTransform.ScreenRect}");
                return false;
            }
        return true;
    }

    private void NearParked(bool questCar)
    {
        if (Player() is not { } found)
        {
            EngineLog.Warning($"{Message}: no hero in the loaded scenes; near-parked is skipped.");
            return;
        }
        if (questCar)
        {
            if (QuestCar() is not { Presenter: { } view, Status: { } status } car)
            {
                EngineLog.Warning($"{Message}: no quest car of the hero's in the city at frame {frame}; near-parked quest is skipped.");
                return;
            }
            PutBesideDoor(found.Manager, view, status.Info, car.Status.VehicleID);
            return;
        }
        var hero = found.Manager.GetPlayerPosition();
        Brivok.Ulvar.Mission.TrafficCar? nearest = null;
        if (ScriptedCity.Bean<Brivok.Ulvar.Mission.ITrafficManager>() is Brivok.Ulvar.Mission.Traffic.TrafficManager traffic)
            foreach (var car in traffic.Cars)
                if (car.Parking && car.Presenter.GetSeats() is { Length: > 0 } seats && seats[0].GetOpenPosition() is not null
                    && (nearest is null || Vector3.Distance(car.GetInstancePosition(), hero) < Vector3.Distance(nearest.GetInstancePosition(), hero)))
                    nearest = car;
        if (nearest is null)
        {
            EngineLog.Warning($"{Message}: no parked car in the city at frame {frame}; near-parked is skipped.");
            return;
        }
        PutBesideDoor(found.Manager, nearest.Presenter, nearest.Info, nearest.GetInstanceID());
    }

    // Beside the driver's door, 2 m out from the car's flank, level with the door.
    private void PutBesideDoor(PlayerManager hero, Brivok.Ulvar.Mission.ICarPresenter view, Brivok.Ulvar.Mission.Vehicle.VehicleInfo info, int id)
    {
        view.GetRootTransformValues(out var center, out var turn, out _);
        var door = view.GetSeats()[0].GetOpenPosition()!.Position;
        var local = Vector3.Transform(door - center, Quaternion.Inverse(turn));
        float side = local.X < 0f ? -1f : 1f;
        var outward = Vector3.Transform(new Vector3(side, 0f, 0f), turn);
        outward.Y = 0f;
        outward = Vector3.Normalize(outward);
        var alongside = center + Vector3.Transform(new Vector3(0f, 0f, local.Z), turn);
        var target = new Vector3(alongside.X, door.Y, alongside.Z) + outward * (info.VehicleDimensions.X * 0.5f + 2f);
        // On the street itself, so E finds him standing.
        if (global::Ulvar.Engine.Physics.Physics.Raycast(target + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var ground, 10f,
            Brivok.Ulvar.Common.LayersContainer.TerrainLayerMask, global::Ulvar.Engine.Physics.TriggerInteraction.Ignore))
            target = ground.Point + new Vector3(0f, 0.1f, 0f);
        bool moved = hero.TeleportPlayer(target, Brivok.Ulvar.Common.BrivokUtils.LookRotation(-outward), false);
        watchedCar = id;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: near-parked at frame {frame}: beside '{info.GetName()}' at ({target.X:0.0}, {target.Y:0.0}, {target.Z:0.0}): {(moved ? "done" : "refused")}"));
    }

    private void MoveMouse(Step step)
    {
        TryMouseMove(step.Control, out var pixels);
        var part = pixels / (step.To - step.From + 1);
        // The engine's screen has y up.
        Device!.MoveMouse(Device.MousePosition + new Vector2(part.X, -part.Y));
    }

    private void Set(string control, bool down)
    {
        var device = Device!;
        if (control.StartsWith("Mouse.", StringComparison.Ordinal))
        {
            var button = Enum.Parse<MouseButton>(control[6..]);
            if (down) device.PressMouse(button); else device.ReleaseMouse(button);
            return;
        }
        if (control.StartsWith("Gamepad.", StringComparison.Ordinal))
        {
            var name = control[8..];
            int eq = name.IndexOf('=');
            device.GamepadConnected = true;
            if (eq >= 0)
                device.SetGamepadAxis(Enum.Parse<GamepadAxis>(name[..eq]), down ? float.Parse(name[(eq + 1)..], CultureInfo.InvariantCulture) : 0f);
            else if (down) device.PressGamepad(Enum.Parse<GamepadButton>(name));
            else device.ReleaseGamepad(Enum.Parse<GamepadButton>(name));
            return;
        }
        var key = Enum.Parse<Key>(control);
        if (down) device.Press(key); else device.Release(key);
    }

    private void Teleport(Step step)
    {
        var anchor = FindAnchor(step.Anchor);
        if (anchor is null || Player() is not { } found)
        {
            EngineLog.Warning($"{Message}: no anchor '{step.Anchor}' in the loaded location; the teleport is skipped.");
            return;
        }
        var target = anchor.Position + new Vector3(0f, step.Height, 0f);
        bool moved = found.Manager.TeleportPlayer(target, anchor.Rotation, false);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: teleport to '{step.Anchor}' {step.Height:0} m up at frame {frame}: {(moved ? "done" : "refused")}"));
    }

    // A forced teleport of the driving actor: it moves the car with the hero in it and stops it.
    private void Equip(string item)
    {
        if (Player() is not { } found || found.Storage is null || found.Slots is null)
        {
            EngineLog.Warning($"{Message}: no storage or slots in the loaded scene; '{item}' is not equipped.");
            return;
        }
        if (found.Storage.GetItemCount(item) < 1) found.Storage.SetItemCount(item, 1, null);
        found.Slots.EquipItem(item);
        bool worn = found.Slots.IsItemEquipped(item);
        EngineLog.Info($"{Message}: equip '{item}' at frame {frame}: {(worn ? "done" : "refused")}");
    }

    private void Give(string item, int count)
    {
        if (Player() is not { Storage: { } storage })
        {
            EngineLog.Warning($"{Message}: no storage in the loaded scene; '{item}' is not given.");
            return;
        }
        storage.SetItemCount(item, count, null);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: give '{item}' {count} at frame {frame}: now {storage.GetItemCount(item)}"));
    }

    // As the activities and forms do: the mode by name, the hero re-applied as follow target, the camera put at its
    // default place at once.
    private void SwitchCamera(string name, string config)
    {
        if (Player() is not { Camera: { } camera } found)
        {
            EngineLog.Warning($"{Message}: no camera or hero in the loaded scenes; 'camera {name}' is skipped.");
            return;
        }
        var hero = found.Manager.GetPlayerTransform();
        if (name == CameraDefault) camera.SetMode(CameraBehaviourNames.ThirdPersonCameraName);
        else camera.SetMode(name, config);
        camera.SetFollowTarget(hero, false);
        camera.ResetCameraToDefaultPosition();
        var at = camera.GetGameCameraPosition();
        float away = hero is null ? 0f : Vector3.Distance(at, hero.Position);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: camera {camera.GetCurrentMode()?.GetName()} '{config}' at frame {frame}, at ({at.X:0.00}, {at.Y:0.00}, {at.Z:0.00}), {away:0.00} m from the hero's feet"));
    }

    // Rays level with his chest in sixteen directions; the nearest face met is the wall, and he stands off it along
    // its normal, so whatever stands behind him is that wall.
    private void BackToWall()
    {
        if (Player() is not { } found)
        {
            EngineLog.Warning($"{Message}: no hero in the loaded scenes; back-to-wall is skipped.");
            return;
        }
        var feet = found.Manager.GetPlayerPosition();
        var chest = feet + new Vector3(0f, 1.2f, 0f);
        int notTheHero = global::Ulvar.Engine.Physics.Physics.DefaultRaycastLayers & ~(1 << Brivok.Ulvar.Common.LayersContainer.PlayerCharacterLayer);
        global::Ulvar.Engine.Physics.RaycastHit? nearest = null;
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            if (global::Ulvar.Engine.Physics.Physics.Raycast(chest, new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)), out var hit, 30f, notTheHero, global::Ulvar.Engine.Physics.TriggerInteraction.Ignore)
                && MathF.Abs(hit.Normal.Y) < 0.3f && (nearest is null || hit.Distance < nearest.Value.Distance))
                nearest = hit;
        }
        if (nearest is not { } wall)
        {
            EngineLog.Warning($"{Message}: no wall within 30 m of the hero at frame {frame}; back-to-wall is skipped.");
            return;
        }
        var outward = Vector3.Normalize(wall.Normal with { Y = 0f });
        var target = new Vector3(wall.Point.X, feet.Y, wall.Point.Z) + outward;
        bool moved = found.Manager.TeleportPlayer(target, Brivok.Ulvar.Common.BrivokUtils.LookRotation(outward), false);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: back-to-wall at frame {frame}: at ({target.X:0.0}, {target.Y:0.0}, {target.Z:0.0}), facing away from '{wall.Collider?.Name}': {(moved ? "done" : "refused")}"));
    }

    private static Transform? FindAnchor(string name) => Brivok.Ulvar.Mission.LocationBuilder.FindAnchor(name);

    private static (PlayerManager Manager, ICameraManager? Camera, ICurrentActorProcessor? Processor, Brivok.Ulvar.Global.IStorageManager? Storage, Brivok.Ulvar.Global.SlotsManager.ISlotsManager? Slots)? Player()
    {
        // PERF: indexed, as this runs every frame and a foreach over the interface boxes its enumerator.
        var scenes = EngineRuntime.Current.Scenes.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].FindComponent<SceneContext>() is { IsStarted: true } context && context.GetBean<IPlayerManager>() is PlayerManager player)
                return (player, context.GetBean<ICameraManager>(), context.GetBean<ICurrentActorProcessor>(),
                    context.GetBean<Brivok.Ulvar.Global.IStorageManager>(), context.GetBean<Brivok.Ulvar.Global.SlotsManager.ISlotsManager>());
        }
        return null;
    }
}
