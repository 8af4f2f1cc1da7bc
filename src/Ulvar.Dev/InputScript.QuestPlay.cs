/*
 * Adds the script steps that play a quest: one drives the hero's car to a point on the ground, one
 * fights the quest's NPCs, and three just wait for something in the game. The check behind a step
 * is called again while the count is held, and returning true lets the count go on. SteerTo and
 * FightQuestNpcs act by setting keys on those calls, so both let the keys go before they return
 * true. Between calls they keep their state in fields: the car's last position and the two
 * counters that space out the hero's turns.
 */
using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.SmartCars;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Ulvar;

/// <summary>The quest-play steps: the car steered to a point, the quest's NPCs fought, and the waits on the quest and the city.</summary>
public sealed partial class InputScript
{
    public const string SteerToControl = "steer-to";

    /// <summary>
    /// Measured over the ground between the car and the point, height left out; exactly 5 m already
    /// counts as reached.
    /// </summary>
    private const float SteerReachedMetres = 5f;
    private const float SteerDefaultSpeed = 8f;
    // Within this angle the nose is on the point and the wheel is left straight.
    private const float SteerDeadAngle = 0.06f;
    /// <summary>
    /// In radians, about 29°. With the point farther aside than this the wanted speed is halved.
    /// </summary>
    private const float SteerSlowAngle = 0.5f;

    public const string WaitQuestCarControl = "wait-quest-car";
    public const string FightQuestNpcsControl = "fight-quest-npcs";
    public const string WaitCityControl = "wait-city";
    public const string WaitQuestResultControl = "wait-quest-result";

    /// <summary>
    /// The cosine of about 20°: the dot product of two unit directions drops below it once the hero
    /// looks farther than that from the NPC.
    /// </summary>
    private const float FightTurnCosine = 0.94f;
    private const float FightReachMetres = 2.5f;
    private const int FightTurnFrames = 15;

    /// <summary>
    /// The first goes up by one on each call that still has someone to fight, the second is the
    /// count from which he may be turned again. Neither is set back when a fight ends; a later
    /// fight counts on from there, so the two must stay in step.
    /// </summary>
    private int fightFrames, nextFightTurn;

    /// <summary>
    /// The car's place on the call before, from which its speed is worked out; null at the start of
    /// a drive, when there is nothing to measure from.
    /// </summary>
    private Vector3? lastSteerPosition;

    private static StepEntry[] QuestPlaySteps =>
    [
        new()
        {
            Name = SteerToControl,
            Theme = StepTheme.World,
            Usage = "FROM steer-to X Z [SPEED]",
            Help = "drives the car he sits in toward that point with W, S, A and D at about SPEED m/s (8 unless given, half of it while the point lies well aside) and holds the count until it is within 5 m, when the keys are let go; a hero who is at no wheel ends the wait at once with a warning. A route round corners is a row of them.",
            Examples = ["30 steer-to -178 340", "30 steer-to -178 340 6"],
            Parse = ParseSteerTo,
            Over = (script, step) => script.SteerTo(step),
        },
        new()
        {
            Name = FightQuestNpcsControl,
            Theme = StepTheme.World,
            Usage = "FROM fight-quest-npcs",
            Help = "holds the count while any of the running quest's NPCs lives, the left mouse button held and, while none is within reach, the hero turned now and then to the nearest of them when he looks more than 20° away.",
            Examples = ["30 fight-quest-npcs"],
            Over = (script, _) => script.FightQuestNpcs(),
        },
        Wait(WaitQuestCarControl, "until the running quest has a car for him.", _ => QuestCar() is not null),
        Wait(WaitCityControl, "until the open city's mission runs with him on his feet (after the first run's tutorial).", _ => InTheCity()),
        Wait(WaitQuestResultControl, "until a quest's result page is open, however long the quest takes to be won or lost.", _ => QuestResultShown()),
    ];

    /// <summary>
    /// Refuses bad numbers here, so that SteerTo can parse the same texts again without a failure
    /// case of its own.
    /// </summary>
    private static Step ParseSteerTo(StepText text)
    {
        // The parts are FROM, the step's name, X, Z and perhaps SPEED, hence four or five. A speed
        // of zero or less is refused because a standing car would never be slower than it, and W
        // would never go down.
        var parts = text.Parts;
        if (parts.Length is < 4 or > 5
            || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out _)
            || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out _)
            || (parts.Length == 5 && (!float.TryParse(parts[4], NumberStyles.Float, CultureInfo.InvariantCulture, out float speed) || speed <= 0f)))
            throw new ArgumentException($"input script step '{text.Raw}' names no point like 'steer-to -178 340' or 'steer-to -178 340 6'.");
        // The point is kept as one text with a single space, such as "-178 340", which SteerTo
        // splits again. The empty text stands for no speed given and leads there to the default.
        return text.With(parts[2] + " " + parts[3], parts.Length == 5 ? parts[4] : "");
    }

    // True once the car is there, or there is no car to steer.
    private bool SteerTo(Step step)
    {
        var point = step.Item.Split(' ');
        var target = new Vector2(float.Parse(point[0], CultureInfo.InvariantCulture), float.Parse(point[1], CultureInfo.InvariantCulture));
        float wanted = step.Config.Length > 0 ? float.Parse(step.Config, CultureInfo.InvariantCulture) : SteerDefaultSpeed;
        if (Player() is not { } found || !found.Manager.IsPlayerCarDrive() || !found.Manager.TryGetPlayerVehicleTransform(out var car) || car is null)
        {
            EngineLog.Warning($"{Message}: the hero drives no car at frame {frame}; steer-to {step.Item} is skipped.");
            LetGoOfTheWheel();
            return true;
        }
        var at = car.Position;
        // Metres moved since the last call over the frame's time: 0.16 m in 0.02 s is 8 m/s. It is
        // 0 on the first call and when no time has passed, so the car starts with W down.
        float speed = lastSteerPosition is { } last && Time.DeltaTime > 0f ? Vector3.Distance(last, at) / Time.DeltaTime : 0f;
        lastSteerPosition = at;
        var offset = target - new Vector2(at.X, at.Z);
        if (offset.Length() <= SteerReachedMetres)
        {
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
                $"{Message}: steer-to {step.Item} reached at frame {frame + 1}, {offset.Length():0.0} m from it at {speed:0.0} m/s"));
            // The step's own record, as a wait's, says only that it let the count go on.
            RecordEvent("steer-to-reached", new Dev.ResultValues { { "point", step.Item }, { "distance", offset.Length() }, { "speed", speed } });
            LetGoOfTheWheel();
            return true;
        }
        // Only the ground plane counts, so a car nosing up or down a slope still steers by its
        // heading. The offset is longer than 5 m by now and can be normalised.
        var forward = Vector2.Normalize(new Vector2(car.Forward.X, car.Forward.Z));
        var right = new Vector2(car.Right.X, car.Right.Z);
        var towards = Vector2.Normalize(offset);
        // Rounding can push the dot product just past 1, for which Acos gives NaN; the clamp
        // prevents that.
        float angle = MathF.Acos(Math.Clamp(Vector2.Dot(forward, towards), -1f, 1f));
        // Only the sign matters, so the right vector needs no normalising. A point straight behind
        // gives 0 and the car turns left.
        bool turnRight = Vector2.Dot(towards, right) > 0f;
        Set("A", angle > SteerDeadAngle && !turnRight);
        Set("D", angle > SteerDeadAngle && turnRight);
        if (angle > SteerSlowAngle) wanted *= 0.5f;
        // Between the wanted speed and 2 m/s above it neither key is down and the car rolls. At 8
        // m/s wanted, W is held below 8 and S above 10; with the point well aside, the bounds are
        // 4 and 6.
        Set("W", speed < wanted);
        Set("S", speed > wanted + 2f);
        return false;
    }

    /// <summary>
    /// Forgetting the position matters as much as the keys: the next drive would otherwise take its
    /// first speed from where this one ended.
    /// </summary>
    private void LetGoOfTheWheel()
    {
        lastSteerPosition = null;
        foreach (var key in (ReadOnlySpan<string>)["W", "A", "S", "D"]) Set(key, false);
    }

    // True once no NPC of the running quest lives; till then the fist swings at the nearest.
    private bool FightQuestNpcs()
    {
        // Stays empty when no quest manager or no helpers are there, which ends the step just as a
        // won fight does.
        var left = new List<int>();
        if (ScriptedCity.Bean<IQuestManager>() is QuestManager { Helpers: { } helpers })
            foreach (int id in helpers.QuestNpcHelper.GetIdCache())
                if (!helpers.QuestNpcHelper.NpcWasKilled(id)) left.Add(id);
        if (left.Count == 0 || Player() is not { } found || ScriptedCity.Bean<Brivok.Ulvar.Mission.NPC.INPCManager>() is not { } npcs)
        {
            Set("Mouse.Left", false);
            EngineLog.Info($"{Message}: fight-quest-npcs over at frame {frame + 1}");
            return true;
        }
        var hero = found.Manager.GetPlayerPosition();
        Vector3? nearest = null;
        foreach (int id in left)
            if (npcs.GetNPCTransformUnsafeMethod(id) is { } npc && (nearest is null || Vector3.Distance(npc.Position, hero) < Vector3.Distance(nearest.Value, hero)))
                nearest = npc.Position;
        Set("Mouse.Left", true);
        // Within reach the fist finds its own target; farther off he turns to the nearest, now and then, as a player
        // swings the view round to the one coming.
        // The count holds while this waits: its own frames pace the turns.
        fightFrames++;
        if (nearest is { } target && fightFrames >= nextFightTurn && Vector3.Distance(target, hero) > FightReachMetres
            && found.Manager.GetPlayerTransform() is { } body && StandsOnFoot())
        {
            // Height is dropped from both directions so that he turns but does not tilt. The
            // length checks skip a turn when either is nearly upright or zero, as it could not be
            // normalised.
            var flat = target - hero;
            flat.Y = 0f;
            var facing = body.Forward with { Y = 0f };
            if (flat.LengthSquared() > 1e-4f && facing.LengthSquared() > 1e-4f
                && Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(facing)) < FightTurnCosine)
            {
                // He is put back on the spot where he stands, with a new rotation; this is how the
                // turn is made. Turned at count 40, he can be turned again from 55 on.
                found.Manager.TeleportPlayer(hero, Brivok.Ulvar.Common.BrivokUtils.LookRotation(Vector3.Normalize(flat)), false);
                nextFightTurn = fightFrames + FightTurnFrames;
            }
        }
        return false;
    }

    /// <summary>
    /// A scene that is not loaded, or has no started context yet, reads as false, so the wait goes
    /// on through loading.
    /// </summary>
    private static bool InTheCity() =>
        EngineRuntime.Current.Scenes.GetSceneByName(Brivok.Ulvar.Global.LoadScene.BaseScene.Mission0)?.FindComponent<Brivok.Bindery.Core.SceneContext>() is { IsStarted: true }
        && StandsOnFoot();

    private static bool QuestResultShown() =>
        ScriptedCity.Bean<Brivok.Ulvar.Mission.UI.IQuestRewardView>() is Brivok.Ulvar.Mission.UI.QuestRewardView { IsOpened: true };

    // The quest result page, when open: its title and the line under it, as the player reads them.
    private static string QuestResultReport() =>
        ScriptedCity.Bean<Brivok.Ulvar.Mission.UI.IQuestRewardView>() is Brivok.Ulvar.Mission.UI.QuestRewardView { IsOpened: true } page
            ? $"quest result '{page.questEndTitle?.Value}' '{page.descriptionTitle?.Value}' for {page.QuestID}"
            : "no quest result";

    // The running quest's own car for the hero, as its helper lists it.
    private static CarContainer? QuestCar()
    {
        if (ScriptedCity.Bean<IQuestManager>() is not QuestManager { Helpers: { } helpers }
            || ScriptedCity.Bean<ISmartCarManager>() is not SmartCarManager smartCars) return null;
        var ids = new List<int>();
        helpers.QuestVehicleHelper.GetIdsByGroup(VehicleGroup.Player, ref ids);
        // The helper may list ids for which the smart car manager has no car; the first one it
        // does find is taken, and null means none yet.
        foreach (int id in ids)
            if (smartCars.Find(id) is { } found) return found;
        return null;
    }
}
