/*
 * Builds the report step's output from one method per service, each returning a piece of text for
 * the log line and most also adding typed figures to a shared ResultValues. ReportStep calls them
 * in a fixed order, joins the texts into the line, puts the same texts under "sections" and
 * records the lot. The methods look their services up through ScriptedCity at the moment of the
 * report, and a service that is not there gives a short text such as "no hero" in place of a
 * failure. Thrown vehicles have helpers of their own, used by both the text and the figures.
 */
using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Dev;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Ulvar;

/// <summary>The report step's line: each service's part of what the world says.</summary>
public sealed partial class InputScript
{
    public const string ReportControl = "report";

    private static StepEntry[] ReportSteps =>
    [
        new()
        {
            Name = ReportControl,
            Theme = StepTheme.Report,
            Usage = "FROM report",
            Help = "logs one line of what the world says, in this order: the crime region at his position, the traffic's counts with the smart cars and the active crossings' green lines, each vehicle spawner's placed and refused attempts, the smart helicopters with the nearest one's distance, height above him, health and volleys, the wanted level with its region, fraction and near units and the patrol cars in traffic and chasing him with the nearest one's distance, the police and ambulance sirens' playbacks and the live NPC drones by owner, the world state, the ambience that plays (and the camera's water), the radio's state, station and track time, the sky's hour, weather and rain drops, his equipped abilities with their slots, the special vehicles held by kind with the nearest one's health, the location objects and the flocks, the billboards up near the camera and showing the ad, the vehicle he rides, the camera, what he holds, the sandbox's spawn level and its top with how the level document was read (`defaultConfig`, `loaded`, or `defaultConfig parse_error` for a refused remote one) and the level items he owns, the special offer and rate-us counters, whether he rides the metro, the progress, the quest result page's title and the line under it when it is open, the player's money (`money 1050`), and last where he is and in which mode (`Input script: report at frame 20: region Luxury; traffic 5 moving, …; the hero at (12.0, 0.6, -340.5) as DefaultPlayerActor`).",
            Examples = ["20 report"],
            Run = OnFrom((script, _) => script.ReportStep()),
        },
    ];

    /// <summary>
    /// A report step: what the world says about the hero's whereabouts and the city around him, in one line, and as
    /// the results file's record: the figures runs read by name, and each part's text under "sections".
    /// </summary>
    // The hero's part stays last: runs read his health off the end of the line.
    private void ReportStep()
    {
        // Filled as a side effect while the array below is built, since each part method adds its
        // own figures to it as it runs. It is complete only after the last part.
        var values = new ResultValues();
        (string Name, string Text)[] parts =
        [
            ("region", RegionReport(values)), ("traffic", TrafficReport(values)), ("spawners", SpawnerReport()), ("helicopters", HelicopterReport(values)),
            ("wanted", WantedReport(values)), ("sirens", SirenAndDroneReport(values)), ("worldState", WorldStateReport(values)), ("soundAndSky", SoundAndSkyReport()),
            ("abilities", AbilityReport(values)), ("special", SpecialReport(values)), ("ambience", AmbienceReport(values)), ("billboards", BillboardReport(values)),
            ("vehicle", VehicleReport(values)), ("camera", CameraReport(values)), ("hand", HandReport(values)), ("spawnLevel", SpawnLevelReport(values)),
            ("offers", OfferReport()), ("metro", MetroReport(values)), ("progress", ProgressReport(values)), ("questResult", QuestResultReport()),
            ("wallet", WalletReport(values)), ("hero", HeroReport(values)),
        ];
        // Some parts hold "; " themselves: the traffic's text alone makes three pieces when the
        // line is split on it. A reader that wants whole parts takes them by name from "sections".
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: report at frame {frame}: {string.Join("; ", parts.Select(p => p.Text))}"));
        // A separate set of values, because part names such as "region", "traffic" and "hero" are
        // also the names of figures in the outer one.
        var sections = new ResultValues();
        foreach (var (name, text) in parts) sections.Add(name, text);
        values.Add("sections", sections);
        Record(ReportControl, true, values);
    }

    /// <summary>The game state the world runs for the hero's crime region.</summary>
    private static string WorldStateReport(ResultValues values)
    {
        // The state is read off the manager's own class, so any other implementation of the
        // interface counts here as no world state.
        if (ScriptedCity.Bean<Brivok.Ulvar.Mission.WorldState.IWorldStateManager>() is not Brivok.Ulvar.Mission.WorldState.WorldStateManager world)
            return "no world state in the loaded scenes";
        values.Add("worldState", new ResultValues { { "state", world.CurrentGameState.GetType().Name }, { "region", world.CurrentGameState.GetTargetRegion().ToString() } });
        return $"world state {world.CurrentGameState.GetType().Name} ({world.CurrentGameState.GetTargetRegion()})";
    }

    /// <summary>The wanted level: stars, points, and the region and fraction it counts for.</summary>
    private static string WantedReport(ResultValues values)
    {
        // With no force manager nothing is added to the record, so a missing "wanted" differs from
        // one with zero stars.
        if (Forces() is not { } forces) return "no wanted level in the loaded scenes";
        int near = ForcesNear(forces);
        var patrols = PatrolCars();
        values.Add("wanted", new ResultValues
        {
            { "stars", forces.CurrentCriminalStars }, { "points", forces.CurrentCriminalPoints }, { "region", forces.GetCurrentRegion().ToString() },
            { "fraction", forces.GetCurrentForceFraction().ToString() }, { "near", near },
            { "patrolsInTraffic", patrols.InTraffic }, { "chasing", patrols.Chasing }, { "nearestChasing", patrols.NearestChasing },
        });
        // With no car chasing there is no nearest one to speak of, so the text leaves the distance
        // out; the record carries the nearestChasing figure either way.
        string chasing = patrols.Chasing == 0 ? "none chasing"
            : string.Create(CultureInfo.InvariantCulture, $"{patrols.Chasing} chasing, the nearest {patrols.NearestChasing:0.0} m off");
        return $"wanted {forces.CurrentCriminalStars} stars, {forces.CurrentCriminalPoints} points, region {forces.GetCurrentRegion()}, fraction {forces.GetCurrentForceFraction()}, {near} of its units within {ForcesReportRadius} m, patrol cars {patrols.InTraffic} in traffic and {chasing}";
    }

    /// <summary>
    /// In metres, measured in all three dimensions, with the edge itself counted in. WantedReport
    /// prints the same constant, so the text follows when it changes.
    /// </summary>
    private const float ForcesReportRadius = 50f;

    // The hunting fraction's living units, of every holder, near the hero.
    private static int ForcesNear(Brivok.Ulvar.Mission.HoldingForces.IHoldingForceManager forces)
    {
        // The hero and the holders are taken from the context that has the force manager, so that
        // all of them belong to the same scene's services. Without a context or a hero the count
        // is 0.
        if (ScriptedCity.ContextWith<Brivok.Ulvar.Mission.HoldingForces.IHoldingForceManager>() is not { } context || context.GetBean<IPlayerManager>() is not { } player) return 0;
        var at = player.GetPlayerPosition();
        var units = new List<Brivok.Ulvar.Mission.HoldingForces.HoldingForce>();
        int near = 0;
        foreach (var holder in context.GetBeans<Brivok.Ulvar.Mission.HoldingForces.IForcesHolder>())
        {
            // Asks for the fraction that hunts him now; units of other fractions are left out even
            // when they stand beside him.
            holder.GetAliveHoldingForcesPositions(forces.GetCurrentForceFraction(), units);
            foreach (var unit in units)
                if (Vector3.Distance(unit.Position, at) <= ForcesReportRadius) near++;
        }
        return near;
    }

    /// <summary>
    /// Null while no loaded scene has the manager; WantedReport turns that into its own text.
    /// </summary>
    private static Brivok.Ulvar.Mission.HoldingForces.IHoldingForceManager? Forces() => ScriptedCity.Bean<Brivok.Ulvar.Mission.HoldingForces.IHoldingForceManager>();

    // Today's tasks with their progress, the login reward's day, and the achievements that have a level.
    private static string ProgressReport(ResultValues values)
    {
        // Three cases are told apart here: no task manager at all, a manager that has no tasks to
        // give yet, and tasks dealt. The record gets "tasks" only in the last case. A task with 2
        // of 5 done reads as its type, then 2/5, then its status.
        var tasks = ScriptedCity.Bean<Brivok.Ulvar.Global.IDailyTaskManager>();
        if (tasks?.GetCurrentTasks() is { } dealt)
            values.Add("tasks", dealt.Select(t => new ResultValues
            {
                { "type", t.StatisticsType.ToString() }, { "progress", t.ProgressCount }, { "required", t.RequiredCount }, { "status", t.Status.ToString() },
            }).ToList());
        string today = tasks?.GetCurrentTasks() is { } list
            ? "tasks " + string.Join(", ", list.Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.StatisticsType} {t.ProgressCount}/{t.RequiredCount} {t.Status}")))
            : tasks is null ? "no daily tasks" : "tasks not dealt (no server time)";
        string reward = "no daily rewards";
        if (ScriptedCity.Bean<Brivok.Ulvar.Global.DailyRewards.IDailyRewardManager>() is { } rewards)
        {
            // Called for the day it hands out; the rewards it returns are not used.
            rewards.GetCurrentWeekRewards(out int day);
            reward = string.Create(CultureInfo.InvariantCulture, $"daily reward day {day}{(rewards.DoesAnyDailyRewardAvailable(out _) ? " due" : string.Empty)}");
        }
        string levels = "no achievements";
        if (ScriptedCity.Bean<Brivok.Ulvar.Global.IAchievementManager>() is { } achievements)
        {
            // Achievements still at level 0 are left out, and if that leaves nothing the text says
            // "none" and not an empty list.
            var reached = achievements.GetAchievements().Where(a => achievements.GetCurrentLevelByType(a.Type) > 0)
                .Select(a => string.Create(CultureInfo.InvariantCulture, $"{a.Type} {achievements.GetCurrentLevelByType(a.Type)}")).ToList();
            levels = "achievement levels " + (reached.Count == 0 ? "none" : string.Join(", ", reached));
        }
        // The three pieces are set apart by a bar because commas already separate the tasks and
        // the levels, and semicolons the report's parts.
        return $"{today} | {reward} | {levels}";
    }

    // The player's money and gems, as the item store counts them.
    private static string WalletReport(ResultValues values)
    {
        // Money and gems go straight into the report's values under their own names, not into a
        // nested set as most other figures do.
        if (ScriptedCity.Bean<Brivok.Ulvar.Global.IStorageManager>() is not { } storage) return "no item store";
        values.Add("money", storage.Money);
        values.Add("gems", storage.Gems);
        return string.Create(CultureInfo.InvariantCulture, $"money {storage.Money}, gems {storage.Gems}");
    }

    // The sandbox's part: the spawn level and its top, how the level document was read, and the level items owned.
    /// <summary>The city's store offers: which popup is open, and whether the save holds the starter pack as shown.</summary>
    private static string OfferReport()
    {
        // The limited offer's view decides whether there are offers to report at all. Once it is
        // found, any other service that is missing simply reads as closed, or as not shown. This
        // part is text only and adds no figures.
        if (ScriptedCity.Bean<Brivok.Ulvar.Mission.Offers.ILimitedOfferView>() is not { } limited) return "no offers in the loaded scenes";
        bool shown = ScriptedCity.Bean<Brivok.Ulvar.Common.Persistence.IPreferenceManager>()?.LoadValue(Brivok.Ulvar.Mission.Offers.MissionOfferProducer.StarterOfferShownKey, false) ?? false;
        bool survival = ScriptedCity.Bean<Brivok.Ulvar.Mission.Offers.ISurvivalWeaponOfferView>()?.IsActive() ?? false;
        bool adBreak = ScriptedCity.Bean<Brivok.Ulvar.Mission.AdsUI.IMaxLevelAdsView>()?.IsActive() ?? false;
        return string.Create(CultureInfo.InvariantCulture, $"offers: limited {(limited.IsActive() ? "open" : "closed")}, starter shown {shown}, survival {(survival ? "open" : "closed")}, break {(adBreak ? "open" : "closed")}");
    }

    /// <summary>
    /// Puts together the spawn manager, the player's level and the item store, and then lists what
    /// has been placed. Only the spawn manager and the player are needed; the other services may be
    /// absent and then give empty or closed readings.
    /// </summary>
    private static string SpawnLevelReport(ResultValues values)
    {
        if (ScriptedCity.Bean<ISpawnManager>() is not Brivok.Ulvar.Mission.Spawn.SpawnManager spawn || ScriptedCity.Bean<IPlayerManager>() is not { } player)
            return "no spawn levels in the loaded scenes";
        var storage = ScriptedCity.Bean<Brivok.Ulvar.Global.IStorageManager>();
        int level = player.GetPlayerSpawnLevel();
        // The items that count are those whose level the player has reached, reward items
        // excluded. With ten of these and four bought, the text says "owned 4 of 10".
        var items = spawn.GetSpawnInfos().Where(i => i.GetLevel() <= level && !i.IsRewardItem).ToList();
        // Bought is asked by the name of the item's content, while the list shows the item's own
        // name. Without a store, or for an item without content, the answer is not owned.
        var owned = items.Where(i => storage is not null && i.GetInfo() is { } content && storage.IsItemBought(content.GetName())).Select(i => i.GetName()).ToList();
        // The parse error is kept apart from the status by the manager, so it is appended here:
        // "defaultConfig" becomes "defaultConfig parse_error".
        string status = spawn.AnalyticsStatus == Brivok.Ulvar.Mission.Spawn.SpawnAnalyticsStatus.parse_error ? spawn.SpawnStatus + " parse_error" : spawn.SpawnStatus;
        // The placed objects by spawner: the spawn registry's ids, with the entry each came from and, for a vehicle,
        // the manager holding it.
        var smartCars = ScriptedCity.Bean<Brivok.Ulvar.Mission.SmartCars.ISmartCarManager>();
        var special = ScriptedCity.Bean<ISpecialVehicleManager>();
        var traffic = ScriptedCity.Bean<ITrafficManager>();
        // The managers are asked in this order and the first that knows the id gives the mark. An
        // object none of them knows, such as one that is no vehicle, gets no mark.
        string Holder(int id) => smartCars?.IsCarAlive(id) == true ? "@smart"
            : special?.GetSpecialVehicleStatus(id) is not null ? "@special"
            : traffic?.IsCarAlive(id) == true ? "@traffic" : string.Empty;
        // An object is listed under each spawner that accepts its entry, so it can show up twice,
        // or not at all if none does. A car entry with id 12 held by the smart cars ends in
        // "#12@smart". The query runs only when the text is joined in the return line.
        var placed = spawn.Spawners.Select(s => s.GetType().Name + " [" + string.Join(' ',
            spawn.SpawnedObjects.Where(o => s.IsCanSpawn(o.SpawnInfo)).Select(o => o.SpawnInfo.spawnName + "#" + o.ID.ToString(CultureInfo.InvariantCulture) + Holder(o.ID))) + "]");
        // The countdown to the next level, its popup and the spawn menu it opens.
        string timer = ScriptedCity.Bean<Brivok.Ulvar.Mission.AdsUI.ILevelUpAdsUiController>()?.GetUpdateTimer() ?? "none";
        // Needs the view's own class for IsOpened; a missing view counts as a closed popup.
        bool popup = ScriptedCity.Bean<Brivok.Ulvar.Mission.AdsUI.ILevelUpAdsView>() is Brivok.Ulvar.Mission.AdsUI.LevelUpAdsView { IsOpened: true };
        bool menu = ScriptedCity.Bean<Brivok.Ulvar.Mission.Spawn.ISpawnView>()?.IsActive() == true;
        // The record has the numbers of owned and countable items; their names, the placed objects
        // and the offer counters from Popups are in the text only.
        values.Add("spawnLevel", new ResultValues
        {
            { "level", level }, { "max", player.GetPlayerMaxSpawnLevel() }, { "timer", timer }, { "popup", popup }, { "menu", menu }, { "document", status },
            { "owned", owned.Count }, { "items", items.Count },
        });
        return $"spawn level {level} of {player.GetPlayerMaxSpawnLevel()}, level timer {timer}, level-up popup {(popup ? "open" : "closed")}, spawn menu {(menu ? "open" : "closed")}, {Popups()}, document {status}, owned {owned.Count} of {items.Count} level items ({string.Join(' ', owned)}), placed {string.Join(", ", placed)}";
    }

    // Whether the hero rides the metro.
    private static string MetroReport(ResultValues values)
    {
        // A missing metro manager reads as not riding, so "metro" is in the record as true or
        // false in either case.
        bool on = ScriptedCity.Bean<Brivok.Ulvar.Mission.Metro.IMetroManager>() is { IsInMetro: true };
        values.Add("metro", on);
        return on ? "metro on" : "metro off";
    }

    // Where the hero is and which actor has him.
    private static string HeroReport(ResultValues values)
    {
        // Without a hero the line ends in "no hero" and the record has no "hero", so a reader of
        // his health must allow for that.
        if (Player() is not { } player) return "no hero";
        var p = player.Manager.GetPlayerPosition();
        // The record keeps the position and health as they are, while the text rounds: a health of
        // 87.6 reads 88 there.
        values.Add("hero", new ResultValues
        {
            { "at", p }, { "actor", player.Processor?.GetCurrentActor()?.GetType().Name ?? "none" }, { "health", player.Manager.GetPlayerHP() },
        });
        return string.Create(CultureInfo.InvariantCulture, $"the hero at ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0}) as {player.Processor?.GetCurrentActor()?.GetType().Name ?? "none"}, health {player.Manager.GetPlayerHP():0}");
    }

    // The equipped abilities, each with its slot and whether it is available to the current actor.
    private static string AbilityReport(ResultValues values)
    {
        // The figures and the text walk the same containers, so both list the abilities in the
        // same order. AbilityValues and AbilityState add what is special to the car throw, and a
        // new ability with stages needs a case in both.
        if (ScriptedCity.Bean<Brivok.Ulvar.Mission.Ability.IAbilityManager>() is not Brivok.Ulvar.Mission.Ability.AbilityManager abilities) return "no abilities";
        values.Add("abilities", abilities.Containers.Select(c => AbilityValues(c.AbilityInfo.GetName(), c.SlotIndex, c.IsAvailable, c.AbilityController)).ToList());
        var each = abilities.Containers.Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.AbilityInfo.GetName()} slot {c.SlotIndex}{(c.IsAvailable ? " available" : "")}{AbilityState(c.AbilityController)}"));
        return "abilities [" + string.Join(", ", each) + "]";
    }

    // The camera behaviour in force and its configuration.
    private static string CameraReport(ResultValues values)
    {
        // Covers both a missing camera manager and one with no mode in force. The configuration
        // may be null, which leaves empty quotes in the text.
        if (ScriptedCity.Bean<Brivok.Ulvar.Mission.Camera.ICameraManager>()?.GetCurrentMode() is not { } mode) return "no camera mode";
        values.Add("camera", new ResultValues { { "mode", mode.GetName() }, { "config", mode.GetCurrentConfig()?.ToString() } });
        return $"camera {mode.GetName()} '{mode.GetCurrentConfig()}'";
    }

    // The weapon model in the hero's hand, as the run's last line names it, so a segment's report shows its own.
    private static string HandReport(ResultValues values)
    {
        if (Player()?.Manager is not { } manager) return "no hand";
        var model = manager.CurrentWeaponModel;
        // A model that exists but is hidden does not count as held. The text can then say that he
        // holds nothing for a named weapon, which tells a hidden model from a missing weapon.
        bool holds = model is { ActiveInHierarchy: true };
        string held = holds ? $"'{model!.Name}' under '{model.Transform.Parent?.Name}'" : "nothing";
        values.Add("hand", new ResultValues { { "model", holds ? model!.Name : null }, { "under", holds ? model!.Transform.Parent?.Name : null }, { "weapon", manager.GetCurrentWeapon()?.GetName() } });
        return $"the hero holds {held} for '{manager.GetCurrentWeapon()?.GetName()}'";
    }

    // The ability's figures: for the car throw its status, the vehicle it holds with its height over his feet, or
    // the last one it threw and what became of it.
    private static ResultValues AbilityValues(string name, int slot, bool available, Brivok.Ulvar.Mission.Ability.IAbility ability)
    {
        // Name, slot and availability are given for any ability; the method stops there unless it
        // is the car throw.
        var values = new ResultValues { { "name", name }, { "slot", slot }, { "available", available } };
        if (ability is not Brivok.Ulvar.Mission.Ability.CarThrow.CarThrowAbilityController carThrow) return values;
        values.Add("status", carThrow.CurrentStatus.ToString());
        // An id of 0 means no vehicle. One in hand goes before the last one thrown, so the record
        // has either "vehicle" or "lastVehicle", not both. AbilityState makes the same choice for
        // the text.
        if (carThrow.TargetVehicle.Id != 0)
        {
            values.Add("vehicle", carThrow.TargetVehicle.Id);
            // Null when the vehicle's transform or the hero cannot be found.
            values.Add("overFeet", OverFeet(carThrow.TargetVehicle.Id));
        }
        else if (carThrow.LastVehicle.Id != 0)
        {
            values.Add("lastVehicle", carThrow.LastVehicle.Id);
            values.Add("fate", VehicleFateValues(carThrow.LastVehicle.Id));
        }
        return values;
    }

    /// <summary>
    /// The typed form of what VehicleFate says in words. Speed and distance are added only when
    /// there is an owner, because without one Fate leaves them at 0 and they would look measured.
    /// </summary>
    private static ResultValues VehicleFateValues(int id)
    {
        var fate = Fate(id);
        var values = new ResultValues { { "state", fate.State } };
        if (fate.Owner is null) return values;
        values.Add("owner", fate.Owner);
        values.Add("speed", fate.Speed);
        values.Add("fromHero", fate.Away);
        return values;
    }

    // What became of a thrown vehicle: "wrecked", "gone", or "whole" with the manager holding it, its speed and its
    // distance from the hero where one holds it.
    private readonly record struct VehicleFateOf(string State, string? Owner = null, float Speed = 0f, float Away = 0f);

    /// <summary>
    /// Takes the cases in order of certainty, and the order matters: an id listed among the wrecks
    /// is "wrecked" whatever the dialer says, and only an id no manager contains is "gone".
    /// </summary>
    private static VehicleFateOf Fate(int id)
    {
        if (ScriptedCity.Bean<Brivok.Ulvar.Mission.Vehicle.IDestroyedVehiclesManager>() is Brivok.Ulvar.Mission.Vehicle.DestroyedVehiclesManager wrecks && wrecks.IsContainsParentId(id)) return new("wrecked");
        if (ScriptedCity.Bean<IUniversalDialer>() is not { } dialer || !dialer.IsIDContainsInAnyManager(id)) return new("gone");
        var owner = dialer.Dial<ITelekinesisReactable>(id);
        // Some manager contains the id, but none that answers for thrown vehicles, or it has no
        // transform for it: the vehicle is whole, with no owner, speed or distance to tell.
        if (owner is DialerNullWrapper || owner.GetTransformById(id) is not { } vehicle) return new("whole");
        // A vehicle without a rigid body reads as 0 m/s, the same as one at rest.
        float speed = vehicle.SceneObject.GetComponent<global::Ulvar.Engine.Physics.Rigidbody>()?.Velocity.Length() ?? 0f;
        // With no hero the distance is given as 0, so this figure means something only when the
        // report also has a hero.
        float away = Player() is { } player ? Vector3.Distance(vehicle.Position, player.Manager.GetPlayerPosition()) : 0f;
        return new("whole", owner.GetType().Name, speed, away);
    }

    // What an ability with stages is doing: the car throw's status and the vehicle it has.
    private static string AbilityState(Brivok.Ulvar.Mission.Ability.IAbility ability) => ability switch
    {
        Brivok.Ulvar.Mission.Ability.CarThrow.CarThrowAbilityController carThrow => carThrow.TargetVehicle.Id != 0
            ? string.Create(CultureInfo.InvariantCulture, $" ({carThrow.CurrentStatus}, vehicle {carThrow.TargetVehicle.Id}{HeightOverHero(carThrow.TargetVehicle.Id)})")
            : carThrow.LastVehicle.Id != 0
                ? string.Create(CultureInfo.InvariantCulture, $" ({carThrow.CurrentStatus}, last vehicle {carThrow.LastVehicle.Id} {VehicleFate(carThrow.LastVehicle.Id)})")
                : $" ({carThrow.CurrentStatus})",
        _ => "",
    };

    // A wreck, a vehicle some manager still drives or holds, or neither.
    private static string VehicleFate(int id) => Fate(id) switch
    {
        { Owner: { } owner } fate => string.Create(CultureInfo.InvariantCulture, $"whole, {owner}'s, at {fate.Speed:0.0} m/s {fate.Away:0.0} m from the hero"),
        var fate => fate.State,
    };

    /// <summary>
    /// The text starts with a space because it is put right behind the vehicle's id; when the
    /// height is unknown it is empty and leaves no gap.
    /// </summary>
    private static string HeightOverHero(int id) =>
        OverFeet(id) is { } height ? string.Create(CultureInfo.InvariantCulture, $" {height:0.0} m over his feet") : "";

    // A held vehicle's height over the hero's feet.
    private static float? OverFeet(int id)
    {
        // Found through the dialer, whichever manager holds the vehicle now.
        if (ScriptedCity.Bean<IUniversalDialer>()?.Dial<ITelekinesisReactable>(id).GetTransformById(id) is not { } vehicle || Player() is not { } player) return null;
        // The difference between the two positions' Y: a vehicle at 3.1 over a hero at 1.3 gives
        // 1.8. It is negative when the vehicle is lower than he is.
        return vehicle.Position.Y - player.Manager.GetPlayerPosition().Y;
    }

    // The current vehicle spawners' placed and refused attempts so far, each by its kind, with the refusals by reason.
    private static string SpawnerReport()
    {
        if (ScriptedCity.Bean<Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.ISpawnController>() is not Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.AutoSpawnController spawns)
            return "no spawn tick in the loaded scenes";
        var parts = new List<string>();
        // The spawn controller may hold spawners of other kinds too; those are passed over, and
        // with no vehicle spawner the brackets stay empty.
        foreach (var spawner in spawns.CurrentSpawners)
            if (spawner is Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners.VehicleSpawner vehicles)
                parts.Add($"{vehicles.GetType().Name} {vehicles.DescribeCounts()}");
        return $"spawners [{string.Join(", ", parts)}]";
    }

    /// <summary>The region at the hero's position, as the crime regions read it.</summary>
    private static string RegionReport(ResultValues values)
    {
        // Region service and hero come from one context, so the position is looked up in the
        // regions of the scene he is in.
        if (ScriptedCity.ContextWith<Brivok.Ulvar.Mission.Regions.IRegionLocationManager>() is not { } context || context.GetBean<IPlayerManager>() is not { } player)
            return "region unknown (no region service in the loaded scenes)";
        // The context was found by this very service, which is why the lookup is taken as not
        // null.
        var region = context.GetBean<Brivok.Ulvar.Mission.Regions.IRegionLocationManager>()!.GetRegionType(player.GetPlayerPosition());
        values.Add("region", region.ToString());
        return $"region {region}";
    }

    // The traffic's part of a report step: its cars and the lines green for cars at the crossings near the hero.
    private static string TrafficReport(ResultValues values)
    {
        if (ScriptedCity.ContextWith<Brivok.Ulvar.Mission.ITrafficManager>() is not { } context || context.GetBean<Brivok.Ulvar.Mission.ITrafficManager>() is not Brivok.Ulvar.Mission.Traffic.TrafficManager traffic)
            return "no traffic in the loaded scenes";
        // Stays empty unless both the crossings' lights and the sectors are there, so empty
        // brackets do not prove that no crossing is near.
        var greens = new List<string>();
        if (context.GetBean<Brivok.Ulvar.Mission.IStreetIntersectionManager>() is Brivok.Ulvar.Mission.Traffic.Lights.StreetIntersectionManager lights
            && context.GetBean<Brivok.Ulvar.Mission.SectorManager.ISectorManager>() is { } sectors)
        {
            // A crossing counts as near when its sector is active, not by distance. A broken one
            // is listed as "dark", a working one by the index of its active line, so three
            // crossings may read [0,dark,2].
            foreach (var crossing in lights.Intersections)
                if (sectors.IsInActiveSector(crossing.Transform.Position))
                    greens.Add(crossing.broken ? "dark" : crossing.currentActiveLineIndex.ToString(CultureInfo.InvariantCulture));
        }
        string smart = "no smart cars";
        // Smart cars have an entry of their own in the record, added only if their manager is
        // found; the traffic's figures do not depend on it.
        if (context.GetBean<Brivok.Ulvar.Mission.SmartCars.ISmartCarManager>() is Brivok.Ulvar.Mission.SmartCars.SmartCarManager cars)
        {
            smart = $"smart cars {cars.Cars.Count} ({cars.TakenCount} taken, {cars.HandedBackCount} back)";
            values.Add("smartCars", new ResultValues { { "count", cars.Cars.Count }, { "taken", cars.TakenCount }, { "back", cars.HandedBackCount } });
        }
        values.Add("traffic", new ResultValues
        {
            { "moving", traffic.GetCountMoveCar() }, { "parked", traffic.GetCountParkingCar() }, { "red", traffic.GetCountAtRedLine() }, { "honks", traffic.HonkCount },
            { "greens", greens },
        });
        return $"traffic {traffic.GetCountMoveCar()} moving, {traffic.GetCountParkingCar()} parked, {traffic.GetCountAtRedLine()} at a red line, {traffic.HonkCount} honks; {smart}; green lines [{string.Join(",", greens)}]";
    }

    // The smart helicopters: how many, and the nearest one's distance and height to the hero and its volleys.
    private static string HelicopterReport(ResultValues values)
    {
        // The manager is looked up in the context so that the hero below comes from the same one.
        if (ScriptedCity.ContextWith<Brivok.Ulvar.Mission.SmartHelicopters.ISmartHelicopterManager>() is not { } context
            || context.GetBean<Brivok.Ulvar.Mission.SmartHelicopters.ISmartHelicopterManager>() is not Brivok.Ulvar.Mission.SmartHelicopters.SmartHelicopterManager helicopters)
            return "no smart helicopters";
        string head = $"smart helicopters {helicopters.Helicopters.Count} ({helicopters.TakenCount} taken, {helicopters.WreckedCount} wrecked)";
        var typed = new ResultValues { { "count", helicopters.Helicopters.Count }, { "taken", helicopters.TakenCount }, { "wrecked", helicopters.WreckedCount } };
        // Put into the record before the early return below, so the counts are there even when no
        // helicopter flies; "nearest" is added to it afterwards.
        values.Add("helicopters", typed);
        if (context.GetBean<IPlayerManager>() is not { } player || helicopters.Helicopters.Count == 0) return head;
        var hero = player.GetPlayerPosition();
        // The list is not empty here, as the line above the hero's position has returned for that
        // case, so there is a nearest one.
        var nearest = helicopters.Helicopters.MinBy(h => Vector3.Distance(h.GetInstancePosition(), hero))!;
        // Points from the hero to the helicopter. One 30 m aside and 40 m up is 50 m away with a
        // height of 40; one below him has a negative height.
        var d = nearest.GetInstancePosition() - hero;
        // A helicopter without a status reads as health 0 and one without an autopilot as 0
        // volleys.
        typed.Add("nearest", new ResultValues
        {
            { "id", nearest.GetInstanceID() }, { "distance", d.Length() }, { "height", d.Y }, { "health", nearest.Status?.CurrentHealth ?? 0f }, { "volleys", nearest.Autopilot?.VolleyCount ?? 0 },
        });
        return string.Create(CultureInfo.InvariantCulture,
            $"{head}, nearest {nearest.GetInstanceID()} at {d.Length():0.0} m, {d.Y:0.0} m above the hero, health {nearest.Status?.CurrentHealth ?? 0f:0}, {nearest.Autopilot?.VolleyCount ?? 0} volleys");
    }

    // The city's billboards: how many the manager holds, how many are up near the camera and how many show the ad.
    private static string BillboardReport(ResultValues values)
    {
        if (ScriptedCity.Bean<Brivok.Ulvar.Global.InGameAds.IGadsmeManager>() is not Brivok.Ulvar.Global.InGameAds.GadsmeManager billboards) return "no billboard manager";
        // Showing is counted among those that are up, so the numbers can only fall from the
        // manager's count to up to showing. A board that is not active in the scene is skipped
        // before its ad is looked at.
        int up = 0, showing = 0;
        foreach (var face in billboards.Banners)
        {
            if (!face.ActiveInHierarchy) continue;
            up++;
            if (face.GetComponent<Brivok.Ulvar.Global.Platform.InGameAdSurface>() is { IsShowingAd: true }) showing++;
        }
        values.Add("billboards", new ResultValues { { "count", billboards.Banners.Count }, { "up", up }, { "showing", showing }, { "service", billboards.HasGadsmeActive } });
        return string.Create(CultureInfo.InvariantCulture, $"billboards {billboards.Banners.Count}, {up} up, {showing} showing the ad, service {(billboards.HasGadsmeActive ? "on" : "off")}");
    }

    // The location objects idle in the pool by template, the live ones, and the flocks flying.
    private static string AmbienceReport(ResultValues values)
    {
        var pool = ScriptedCity.Bean<Brivok.Ulvar.Mission.SpawnSystem.ILocationObjectsPool>() as Brivok.Ulvar.Mission.SpawnSystem.LocationObjectsPool;
        // The spawner is a component in a scene and not a service, so the loaded scenes are
        // searched and the first one found is used. The search is made only when the manager
        // exists.
        var spawner = ScriptedCity.Bean<Brivok.Ulvar.Mission.PDOManager.IPDOManager>() is null ? null
            : global::Ulvar.Engine.EngineRuntime.Current.Scenes.LoadedScenes.Select(s => s.FindComponent<Brivok.Ulvar.Mission.PDOManager.PdoSpawner>()).FirstOrDefault(s => s is not null);
        // The pool's postfix is cut from the queue names, which leaves the template's name in
        // front of the idle count.
        var queues = pool is null ? "no pool" : string.Join(", ", pool.Queues.Select(q => string.Create(CultureInfo.InvariantCulture, $"{q.Name.Replace(Brivok.Ulvar.Mission.SpawnSystem.LocationObjectsPool.Postfix, "", StringComparison.Ordinal)} {q.Idle} idle")));
        var flocks = ScriptedCity.Bean<Brivok.Ulvar.Mission.Flocks.IFlockManager>() as Brivok.Ulvar.Mission.Flocks.FlockManager;
        // Flocks in the Idle state are the seated ones; the flying ones are counted by the manager
        // itself.
        int seated = flocks?.flocks.Count(f => f.CurrentState == Brivok.Ulvar.Mission.Flocks.FlockState.Idle) ?? 0;
        // Both entries are added in any case, with 0 for what is missing. Only the text tells an
        // absent pool, by "no pool", from one with nothing made.
        values.Add("locationObjects", new ResultValues { { "live", spawner?.SpawnedCount ?? 0 }, { "made", pool?.CreatedCount ?? 0 } });
        values.Add("flocks", new ResultValues { { "seated", seated }, { "flying", flocks?.FlyingCount ?? 0 } });
        return string.Create(CultureInfo.InvariantCulture, $"location objects {spawner?.SpawnedCount ?? 0} live, {pool?.CreatedCount ?? 0} made, pool [{queues}]; flocks {seated} seated, {flocks?.FlyingCount ?? 0} in flight");
    }

    // The vehicle the hero drives, flies or sails: its kind, its height and its speed.
    private static string VehicleReport(ResultValues values)
    {
        // The hero has to be under a driving actor, and that actor has to have a vehicle to name;
        // failing either, there is no entry in the record.
        if (Player()?.Processor?.GetCurrentActor() is not Brivok.Ulvar.Mission.VehicleActors.DrivingPlayerActor { } actor || !actor.TryGetVehicleInfo(out var info))
            return "no vehicle";
        actor.GetPlayerPosition(out var p);
        // From metres per second to kilometres per hour: 10 m/s is 36 km/h. The thrown vehicles'
        // speeds stay in m/s.
        float speed = actor.GetPlayerVelocity().Length() * 3.6f;
        // The tank's kicks and the ball's state, with where on the ground they are, to tell how far they went.
        var vehicle = new ResultValues { { "name", info!.GetName() }, { "actor", actor.GetType().Name }, { "height", p.Y }, { "speed", speed } };
        values.Add("vehicle", vehicle);
        // These extra figures are there only for the actor they belong to, so their absence means
        // another kind of vehicle and not a count of 0.
        if (actor is Brivok.Ulvar.Mission.VehicleActors.TankPlayerActor kicked) vehicle.Add("recoilKicks", kicked.RecoilImpulses);
        if (actor is Brivok.Ulvar.Mission.VehicleActors.CarBallPlayerActor rolled)
        {
            vehicle.Add("rolling", rolled.CanMove);
            vehicle.Add("jumps", rolled.Jumps);
            vehicle.Add("presses", rolled.JumpPresses);
        }
        if (actor is Brivok.Ulvar.Mission.VehicleActors.TankPlayerActor or Brivok.Ulvar.Mission.VehicleActors.CarBallPlayerActor) vehicle.Add("ground", new ResultValues { { "x", p.X }, { "z", p.Z } });
        // Says the same in words as the tank's and the ball's figures above; a change to one
        // belongs in the other too.
        string more = actor switch
        {
            Brivok.Ulvar.Mission.VehicleActors.TankPlayerActor tank => string.Create(CultureInfo.InvariantCulture, $", {tank.RecoilImpulses} recoil kicks, at ({p.X:0.0}, {p.Z:0.0})"),
            Brivok.Ulvar.Mission.VehicleActors.CarBallPlayerActor ball => string.Create(CultureInfo.InvariantCulture,
                $", {(ball.CanMove ? "rolling" : "closing")}, {ball.Jumps} jumps of {ball.JumpPresses} presses, at ({p.X:0.0}, {p.Z:0.0})"),
            _ => "",
        };
        // The metres up are the actor's Y in the world, not the height over the ground below, so a
        // car on a hill is also some metres up.
        return string.Create(CultureInfo.InvariantCulture, $"vehicle {info!.GetName()} by {actor.GetType().Name} {p.Y:0.0} m up at {speed:0} km/h{more}");
    }
}
