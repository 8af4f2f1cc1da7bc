using System.Globalization;
using Ulvar.Engine.Raylib;

namespace Ulvar;

/// <summary>
/// The game's own command-line options, all of them for development runs: a run without <see cref="DevOption"/>
/// refuses them, and so does a program without the development aids for <see cref="AidOptions"/>. Whatever is left
/// over is the window's (see <see cref="DesktopOptions"/>).
/// </summary>
public sealed class GameOptions
{
    /// <summary>Makes the run a development run; a player's run (the plain start) takes no development option.</summary>
    public const string DevOption = DesktopOptions.DevelopmentSwitch;

    public const string PressContinueOption = "--press-continue";
    public const string QuitAtOption = "--quit-at";
    public const string PressEscapeOption = "--press-escape";
    public const string ViewOption = "--view";

    /// <summary>The camera's scripted runs (see <c>ScriptedCamera</c>).</summary>
    public const string ScriptedDiveOption = "--scripted-dive";


    /// <summary>A reference boss with a minigun shoots at the hero from 12 m (see <c>ScriptedBossStand</c>).</summary>
    public const string ScriptedBossStandOption = "--scripted-boss-stand";

    /// <summary>The named boss spawns through the boss manager 15 m ahead of the hero (see <c>ScriptedBoss</c>).</summary>
    public const string ScriptedBossOption = "--scripted-boss";

    /// <summary>Every boss spawned has its health multiplied by this (with <see cref="ScriptedBossOption"/>).</summary>
    public const string ScriptedBossHpOption = "--scripted-boss-hp";




    /// <summary>The hero seated in a parked police car drives it from the player's keys (see <c>ScriptedCar</c>).</summary>
    public const string ScriptedCarOption = "--scripted-car";

    /// <summary>A rewarded ad over the city (see <c>ScriptedRewardedAd</c>).</summary>
    public const string ScriptedRewardedAdOption = "--scripted-rewarded-ad";

    /// <summary>The menu over the city, then stop or quit (see <c>ScriptedMenu</c>).</summary>
    public const string ScriptedMenuOption = "--scripted-menu";
    public const string ScriptedMenuQuitOption = "--scripted-menu-quit";

    /// <summary>Keys, buttons and sticks held over frame ranges, and teleports to anchors (see <c>InputScript</c>).</summary>
    public const string InputScriptOption = "--input-script";

    /// <summary>A file of quest lines laid over the shipped ones, so a run places quests of its own.</summary>
    public const string QuestLinesOption = "--quest-lines";

    /// <summary>A phone's cut-out on the desktop: the safe area's insets in pixels, "TOP,BOTTOM,LEFT,RIGHT".</summary>
    public const string SafeAreaOption = "--safe-area";

    /// <summary>Frame-rate intervals of 60 frames measured in free play, logged with the memory report at the end.</summary>
    public const string FpsTestOption = "--fps-test";

    /// <summary>The player's figure alone, in its idle or a held punch, or one after the other ("idle,punch"; see <c>PoseStand</c>).</summary>
    public const string PoseStandOption = "--pose-stand";

    /// <summary>Prints what the options do and ends the start; for everyone.</summary>
    public const string HelpOption = "--help";

    /// <summary>
    /// The game's options, as <see cref="HelpOption"/> and the developers' guide list them; the window's are
    /// <see cref="DesktopOptions.Options"/>. The aids' (<see cref="OptionUse.Aid"/>) only the development entry takes.
    /// </summary>
    public static readonly IReadOnlyList<CommandLineOption> Options =
    [
        new(HelpOption, "", "prints what the options do.", OptionUse.Everyone, HelpOption),
        new(DevOption, "", "makes the run a development run: the frame-rate overlay (F3) and the collider outlines (F4), the consent form's \"Ignore JSON\" toggle, and the development options.", OptionUse.Everyone, DevOption),
        new(PressContinueOption, "N", "clicks the menu's Play tab at frame N (and on a save's first start in the city closes the popup of the location's one-time bonus, 1,000 money, with its cross, as a player does, before the other options and the input script begin).", OptionUse.Aid, $"{DevOption} {PressContinueOption} 30"),
        new(InputScriptOption, "\"STEPS\"", $"(with {PressContinueOption}) plays the hero once he stands in the city; the steps are listed below.", OptionUse.Aid, $"{PressContinueOption} 30 {InputScriptOption} \"1 teleport view/street/01; 5-120 W; 60-120 LeftShift; 90 Space; 210 stop\""),
        new(PressEscapeOption, "N", $"(with {PressContinueOption}) presses Escape at frame N with the scripted device and lets it go the frame after.", OptionUse.Aid, $"{PressContinueOption} 30 {PressEscapeOption} 200"),
        new(QuitAtOption, "N", "leaves the game at frame N as the menu's quit does, and complains if it still runs two frames later.", OptionUse.Aid, $"{QuitAtOption} 300"),
        new(ScriptedRewardedAdOption, "", $"(with {PressContinueOption}) plays a rewarded ad over the city, logs its result, opens a second one and stops the run while its overlay is on screen, so `--screenshot` catches it (an `--input-script` stop ends it too).", OptionUse.Aid, $"{PressContinueOption} 30 {ScriptedRewardedAdOption}"),
        new(ScriptedMenuOption, "", $"(with {PressContinueOption}) presses Escape in the city and stops the run with the menu over it; with an `--input-script`, it waits until the script has run its last step.", OptionUse.Aid, $"{PressContinueOption} 30 {ScriptedMenuOption}"),
        new(ScriptedMenuQuitOption, "", "does the same, then clicks quit and \"YES\", which saves and closes the window; with an `--input-script`, it waits until the script has run its last step.", OptionUse.Aid, $"{PressContinueOption} 30 {ScriptedMenuQuitOption}"),
        new(ScriptedDiveOption, "N", "drops the hero into the sea N frames after the camera follows him.", OptionUse.Aid, $"{PressContinueOption} 30 {ScriptedDiveOption} 60"),
        new(ScriptedCarOption, "", "seats the hero in a parked police car to drive it (WASD, L for the beacon, E to get out).", OptionUse.Aid, $"{PressContinueOption} 30 {ScriptedCarOption}"),
        new(ScriptedBossStandOption, "N", "N frames after the camera follows the hero, stands a reference boss with a minigun 12 m ahead of him that fires burst after burst at him under its bar.", OptionUse.Aid, $"{PressContinueOption} 30 {ScriptedBossStandOption} 60"),
        new(ScriptedBossOption, "NAME", "has the boss manager spawn that boss 15 m ahead of him where the view looks (`Boss/Reference` stands, takes hits and dies; the run ends once it is removed 5 s after its death, with a picture `PATH-killed.png` beside `--screenshot PATH` of it fallen).", OptionUse.Aid, $"{PressContinueOption} 30 {ScriptedBossOption} Boss/Reference"),
        new(ScriptedBossHpOption, "F", "multiplies every spawned boss's health by F; alone, it spawns nothing and weakens the bosses the game spawns (a quest's boss), logging each one's state changes.", OptionUse.Aid, $"{ScriptedBossHpOption} 0.2"),
        new(PoseStandOption, "idle|punch|idle,punch", "shows the hero's figure alone, in its default clothes, driven by the on-foot animator controller, in its idle or held at the moment a jab lands, or first one then the other; each held pose is pictured beside `--screenshot PATH` as `PATH-idle.png` or `PATH-punch.png`, and the run ends once the last is.", OptionUse.Aid, $"{PoseStandOption} idle,punch"),
        new(ViewOption, "ANCHOR", "starts the hero at that named anchor of the location's data.", Example: $"{ViewOption} view/street/01"),
        new(QuestLinesOption, "PATH", "lays the quest lines of a file over the shipped ones for that run: `{ \"quests\": [...], \"questLines\": [...], \"templates\": { \"NAME\": TEMPLATE } }`, quests and lines in the databases' fields and templates as under `quests/templates/`; a line may also list shipped quests (`src/Game/data/quests/TestQuestLines.json` lists the test quests, which no shipped list holds: two lines by the hero's home and one that takes him to the islet and back).", Example: $"{QuestLinesOption} src/Game/data/quests/TestQuestLines.json"),
        new(SafeAreaOption, "TOP,BOTTOM,LEFT,RIGHT", "tries a phone's cut-out on the desktop: the HUD and the menu page keep inside the window less those insets in pixels (`80,0,0,0` leaves an 80-pixel band at the top).", Example: $"{SafeAreaOption} 80,0,0,0"),
        new(FpsTestOption, "N", "measures N intervals of 60 frames once a mission is being played and then logs each interval (`FPS test interval 1: at 0.93 s max 30 avg 30 min 30 fps, ...`), the result with the drawdown ratio against the frame-rate metric's thresholds (45 average, 5 minimum, 30 floor) and the memory report.", Example: $"{FpsTestOption} 5"),
        new(Brivok.Ulvar.Mission.Cheats.DebugOptions.CheatsOption, "", "installs the acting cheats; F10 opens the developer cheat panel.", Example: Brivok.Ulvar.Mission.Cheats.DebugOptions.CheatsOption),
        new(Brivok.Ulvar.Mission.Cheats.DebugOptions.OverlaysOption, "", "shows the frame-rate and memory labels.", Example: Brivok.Ulvar.Mission.Cheats.DebugOptions.OverlaysOption),
        new(Brivok.Ulvar.Mission.Cheats.DebugOptions.DebugDrawOption, Brivok.Ulvar.Mission.Cheats.DebugOptions.TrafficDraw, "outlines the traffic cars' sensor boxes.", Example: $"{Brivok.Ulvar.Mission.Cheats.DebugOptions.DebugDrawOption} {Brivok.Ulvar.Mission.Cheats.DebugOptions.TrafficDraw}"),
    ];

    /// <summary>The options of the development aids (<see cref="IDevelopmentAids"/>): only the development entry takes them.</summary>
    public static readonly IReadOnlySet<string> AidOptions = Options.Where(o => o.Use == OptionUse.Aid).Select(o => o.Name).ToHashSet(StringComparer.Ordinal);

    /// <summary>What <see cref="HelpOption"/> prints: the game's options and the window's, with the aids' in the development entry only.</summary>
    public static string Help(bool withAids)
    {
        var all = Options.Concat(DesktopOptions.Options).ToList();
        var text = new System.Text.StringBuilder();
        text.Append("For every run:\n").Append(CommandLineOption.Terminal(all.Where(o => o.Use == OptionUse.Everyone)));
        text.Append($"\nFor development runs ({DevOption}):\n").Append(CommandLineOption.Terminal(all.Where(o => o.Use == OptionUse.Development)));
        if (withAids) text.Append($"\nThe development aids ({DevOption}):\n").Append(CommandLineOption.Terminal(all.Where(o => o.Use == OptionUse.Aid)));
        else text.Append('\n').Append(CommandLineOption.Wrap($"The development aids ({string.Join(", ", AidOptions)}) are the development entry's: dotnet run --project src/Ulvar.Dev -- {HelpOption}", 100, "", ""));
        return text.ToString();
    }

    /// <summary>Started with <see cref="DevOption"/>.</summary>
    public bool Development { get; private set; }

    /// <summary>Where the hero starts (<see cref="ViewOption"/>): a named anchor of the location's data.</summary>
    public string? SpawnAnchor { get; private set; }

    /// <summary>The quest-line file laid over the shipped ones (<see cref="QuestLinesOption"/>), as a full path.</summary>
    public string? ExtraQuestLinesPath { get; private set; }

    public bool Cheats { get; private set; }
    public bool DebugOverlays { get; private set; }
    public bool DebugDrawTraffic { get; private set; }

    public int PressContinueAt { get; private set; }
    public int QuitAt { get; private set; }
    public int PressEscapeAt { get; private set; }
    public int DiveAt { get; private set; }



    public int BossStandAt { get; private set; }
    public string? ScriptedBossName { get; private set; }
    public float ScriptedBossHp { get; private set; }

    public bool ScriptedAd { get; private set; }

    public bool ScriptedCar { get; private set; }

    public bool ScriptedMenu { get; private set; }
    public bool ScriptedMenuQuit { get; private set; }
    public string? PoseStand { get; private set; }
    /// <summary>The input script's steps as the command line gives them (<see cref="InputScriptOption"/>).</summary>
    public string? InputSteps { get; private set; }
    public (int Top, int Bottom, int Left, int Right)? SafeAreaInsets { get; private set; }
    public int FpsTestIntervals { get; private set; } = -1;

    /// <summary>The window's part of the command line.</summary>
    public List<string> Rest { get; } = [];

    public bool DrivesTheCamera => DiveAt > 0;

    private static readonly (string Option, string What, Action<GameOptions, int> Set)[] FrameOptions =
    [
        (PressContinueOption, "the frame to click \"CONTINUE\" at", (o, f) => o.PressContinueAt = f),
        (PressEscapeOption, "the frame to press Escape at", (o, f) => o.PressEscapeAt = f),
        (QuitAtOption, "the frame to quit at", (o, f) => o.QuitAt = f),
        (ScriptedDiveOption, "the frames to wait after the camera follows the hero before dropping him into the sea", (o, f) => o.DiveAt = f),
        (ScriptedBossStandOption, "the frames to wait after the camera follows the hero before a boss with a minigun stands ahead of him", (o, f) => o.BossStandAt = f),
    ];

    /// <summary>
    /// Takes the game's options out of <paramref name="args"/>; a bad or lonely option, any of them without
    /// <see cref="DevOption"/>, or an aid's option without <paramref name="aids"/>, throws <see cref="ArgumentException"/>.
    /// Nothing is applied here.
    /// </summary>
    public static GameOptions Take(string[] args, IDevelopmentAids? aids)
    {
        var o = new GameOptions { Development = args.Contains(DevOption) };
        for (int i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg == DevOption) continue;
            if (o.Development && aids is null && AidOptions.Contains(arg)) throw NeedsTheAids(arg);
            bool took;
            // A player's run is told that the option needs the switch, whatever its value.
            try
            {
                took = o.TakeOne(args, ref i, aids);
            }
            catch (ArgumentException) when (!o.Development)
            {
                throw DesktopOptions.NeedsDevelopment(arg);
            }
            if (!took) o.Rest.Add(arg);
            else if (!o.Development) throw DesktopOptions.NeedsDevelopment(arg);
        }
        o.Check();
        return o;
    }

    /// <summary>The refusal of an aid's option in the player's program, which has the development switch but not the aids.</summary>
    public static ArgumentException NeedsTheAids(string option) =>
        new($"{option} is a development aid, which the player's program leaves out: start the development entry to use it (dotnet run --project src/Ulvar.Dev -- {DevOption} ...).");

    // Takes the option at i with its values, moving i past them; false leaves it to the window.
    private bool TakeOne(string[] args, ref int i, IDevelopmentAids? aids)
    {
        var arg = args[i];
        if (arg == ViewOption && i + 1 < args.Length)
        {
            SpawnAnchor = args[++i];
            return true;
        }
        if (arg == QuestLinesOption)
        {
            if (i + 1 >= args.Length || !File.Exists(args[i + 1]))
                throw new ArgumentException($"{QuestLinesOption} needs the path of a quest-line file that exists.");
            ExtraQuestLinesPath = Path.GetFullPath(args[++i]);
            return true;
        }
        if (arg == InputScriptOption)
        {
            if (i + 1 >= args.Length) throw new ArgumentException($"{InputScriptOption} needs its steps, such as \"30-90 W; 100 Space\".");
            InputSteps = args[++i];
            aids?.Check(arg, InputSteps);
            return true;
        }
        if (arg == SafeAreaOption)
        {
            var insets = i + 1 < args.Length ? Brivok.Ulvar.Global.CanvasManager.DesktopSafeArea.ParseInsets(args[i + 1]) : null;
            SafeAreaInsets = insets ?? throw new ArgumentException($"{SafeAreaOption} needs four whole pixel insets, TOP,BOTTOM,LEFT,RIGHT, such as 80,0,0,0.");
            i++;
            return true;
        }
        if (arg == FpsTestOption)
        {
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int intervals))
                throw new ArgumentException($"{FpsTestOption} needs the number of 60-frame intervals to measure, such as 5.");
            FpsTestIntervals = intervals;
            i++;
            return true;
        }
        if (arg == PoseStandOption)
        {
            var poses = i + 1 < args.Length ? args[++i] : "";
            aids?.Check(arg, poses);
            PoseStand = poses;
            return true;
        }
        if (arg == ScriptedBossOption)
        {
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                throw new ArgumentException($"{ScriptedBossOption} needs a boss name, such as '{Brivok.Ulvar.Mission.Boss.ReferenceBoss.Name}'.");
            ScriptedBossName = args[++i];
            return true;
        }
        if (arg == ScriptedBossHpOption)
        {
            if (i + 1 >= args.Length || !float.TryParse(args[i + 1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float factor) || !(factor > 0f))
                throw new ArgumentException($"{ScriptedBossHpOption} needs a health factor above 0, such as 0.2.");
            ScriptedBossHp = factor;
            i++;
            return true;
        }
        if (arg == Brivok.Ulvar.Mission.Cheats.DebugOptions.DebugDrawOption)
        {
            var what = i + 1 < args.Length ? args[++i] : "";
            if (what != Brivok.Ulvar.Mission.Cheats.DebugOptions.TrafficDraw)
                throw new ArgumentException($"{arg} needs '{Brivok.Ulvar.Mission.Cheats.DebugOptions.TrafficDraw}', not '{what}'.");
            DebugDrawTraffic = true;
            return true;
        }
        switch (arg)
        {
            case Brivok.Ulvar.Mission.Cheats.DebugOptions.CheatsOption: Cheats = true; return true;
            case Brivok.Ulvar.Mission.Cheats.DebugOptions.OverlaysOption: DebugOverlays = true; return true;
            case ScriptedRewardedAdOption: ScriptedAd = true; return true;
            case ScriptedMenuOption: ScriptedMenu = true; return true;
            case ScriptedMenuQuitOption: ScriptedMenuQuit = true; return true;
            case ScriptedCarOption: ScriptedCar = true; return true;
        }
        int frameOption = Array.FindIndex(FrameOptions, f => f.Option == arg);
        if (frameOption < 0) return false;
        FrameOptions[frameOption].Set(this, FrameAfter(args, ref i, FrameOptions[frameOption].What));
        return true;
    }

    private void Check()
    {
        if (PoseStand is not null && PressContinueAt > 0)
            throw new ArgumentException($"{PoseStandOption} shows the figure without the game, so it cannot go with {PressContinueOption}.");
        if (PressContinueAt > 0) return;
        // Everything else acts in the city or with the scripted mouse, which the click on "CONTINUE" brings.
        (bool Set, string Text)[] needsTheCity =
        [
            (DrivesTheCamera, $"{ScriptedDiveOption} acts in the city, so it needs"),
            (BossStandAt > 0, $"{ScriptedBossStandOption} acts in the city, so it needs"),
            (ScriptedBossName is not null, $"{ScriptedBossOption} spawns its boss in the city, so it needs"),
            (InputSteps is not null, $"{InputScriptOption} plays the hero in the city, so it needs"),
            (ScriptedCar, $"{ScriptedCarOption} seats the hero in the city, so it needs"),
            (ScriptedAd, $"{ScriptedRewardedAdOption} plays its ad over the city, so it needs"),
            (PressEscapeAt > 0, $"{PressEscapeOption} presses the key with the scripted mouse's device, so it needs"),
            (ScriptedMenu || ScriptedMenuQuit, $"{ScriptedMenuOption} opens the menu over the city, so it needs"),
        ];
        foreach (var (set, text) in needsTheCity)
            if (set) throw new ArgumentException($"{text} {PressContinueOption} to get there.");
    }

    private static int FrameAfter(string[] args, ref int i, string what)
    {
        var option = args[i];
        var text = i + 1 < args.Length ? args[++i] : "";
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame <= 0)
            throw new ArgumentException($"{option} needs {what}, a whole number above 0, not '{text}'.");
        return frame;
    }
}
