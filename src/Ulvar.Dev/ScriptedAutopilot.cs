/*
 * Drives a police car along a lane route without a player and logs how far it gets. Update sets
 * the scene up once: it waits for the hero, searches the road map for a route, places the car and
 * gives the autopilot its waypoints. From then on FixedUpdate steps car and autopilot and judges
 * progress, while LateUpdate moves the camera's target after the car. Finish ends the run on
 * success and failure alike by setting Done, and a caller collects the turn picture's path through
 * TakeShot.
 */
using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.CarAutopilot;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of the car autopilot: once the hero stands in the city, a police car is put on a lane near
/// him and handed a route of lane points about 300 m long round two corners, driven by the default autopilot while
/// the camera follows it. The log names each waypoint reached and the last one within the time limit; a picture
/// of the car in its first turn is saved beside the run's screenshot (NAME-turn.png).
/// </summary>
public sealed class ScriptedAutopilot : Behaviour
{
    public const string Message = "Scripted autopilot";
    /// <summary>
    /// The least length a route may have; the search stops at the first point that reaches it, so
    /// the real length is usually a little more.
    /// </summary>
    public const float RouteLength = 300f;
    public const float TimeLimit = 90f;
    private const string Vehicle = "Vehicle/Car/Police/Police";
    /// <summary>
    /// A lane step counts as a corner once it points more than this far from the reference
    /// direction kept by Search.
    /// </summary>
    private const float CornerDegrees = 60f;

    public bool Done { get; private set; }

    /// <summary>Where the picture of the car in its turn goes; none, no picture.</summary>
    public string? TurnShotPath;

    private IComplexCarPresenter? view;
    private CarVehicleParent? car;
    private CarAutopilotController? autopilot;
    private Transform? follow;
    private List<Vector3> route = [];
    private int waited;
    /// <summary>
    /// Counts fixed steps since the car was placed; times the fixed step's length it gives the
    /// run's seconds.
    /// </summary>
    private int steps;
    private int reported;
    private float driven;
    private Vector3 last;
    /// <summary>
    /// Set by FixedUpdate and cleared by TakeShot, so the request is handed out once.
    /// </summary>
    private string? pendingShot;
    private bool shotTaken;

    /// <summary>The path of a picture the run asks for in this frame, once.</summary>
    public string? TakeShot()
    {
        var shot = pendingShot;
        pendingShot = null;
        return shot;
    }

    protected override void Update()
    {
        // A set view means the car is placed; Done also keeps a failed setup from being tried
        // again.
        if (view is not null || Done) return;
        if (!HeroInCity(out var context, out var camera, out var hero)) return;
        // Acts on the 60th frame with the hero in the city; frames without him don't count, but
        // don't reset the count either.
        if (++waited < 60) return;
        if (context.GetBean<IVehicleStatusGenerator>() is not { } generator || context.GetBean<IPoolManager>() is not { } pool
            || context.GetBean<IRoadManager>() is not { } roads || context.GetBean<IDatabaseManager>()?.GetInfo<CarInfo>(Vehicle) is not { } info)
        {
            Finish("the city has no status generator, pool, road map or police car");
            return;
        }
        if (FindRoute(roads, hero.Position) is not { } found)
        {
            Finish($"no lane of {RouteLength:0} m round two corners near the hero");
            return;
        }
        route = found;
        // The car starts on the route's first point, facing the second, so it needs no turn to set
        // off.
        var heading = Vector3.Normalize(Flat(route[1] - route[0]));
        var start = Ground(route[0]) + new Vector3(0f, 0.3f, 0f);
        var rotation = Maths.LookRotation(heading);
        var status = (CarStatus)generator.GenerateVehicleStatus(info, start, rotation, VehicleStatusGenerator.PaletteMode.Default);
        view = PlaceCar<IComplexCarPresenter>(context, pool, info, status, start, rotation);
        car = view.GetCarVehicle();
        autopilot = new CarAutopilotController(view, info, status.OverrideSpeedLimit);
        // The first point is left out because the car already stands there.
        autopilot.SetWayPoints(route.Skip(1).ToList());
        last = start;
        follow = new SceneObject("Autopilot View").Transform;
        // Poses the target before the camera gets it, so the camera never follows it at its
        // initial pose.
        PlaceView();
        camera.SetFollowTarget(follow, false);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: the police car stands at {Format(start)} with a route of {route.Count - 1} lane points"));
    }

    protected override void FixedUpdate()
    {
        if (car is null || autopilot is null || Done) return;
        steps++;
        car.FixedUpdateProcess(false);
        // As the smart cars will: no throttle while too few wheels touch the ground.
        autopilot.FixedUpdateProcess(car.groundedWheels >= 3, false);
        var position = view!.GetPosition();
        // Adds up the movement of each step, which gives the distance along the path and not the
        // straight line from the start.
        driven += Flat(position - last).Length();
        last = position;
        float seconds = steps * Time.FixedDeltaTime;
        // A loop, since the index may advance by more than one in a step: with 2 reported and the
        // index at 4, waypoints 3 and 4 each get a line with the same time and place.
        while (reported < autopilot.CurrentWayPointIndex)
        {
            reported++;
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: waypoint {reported} of {autopilot.PointsCount} reached after {seconds:0.0} s at {Format(position)}"));
        }
        // The absolute value lets left and right turns both count. Only the first turn is taken,
        // and it is logged and recorded even when no picture path is set.
        if (!shotTaken && seconds > 2f && MathF.Abs(view.GetRigidBody()!.AngularVelocity.Y) > 0.35f && autopilot.Speed > 2f)
        {
            shotTaken = true;
            pendingShot = TurnShotPath;
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: in a turn after {seconds:0.0} s, the car {Pixel(position + new Vector3(0f, 0.8f, 0f))}"));
            RecordCheck("autopilot-turn", new Dev.ResultValues { { "seconds", seconds }, { "pixel", PixelValues(PixelOf(position + new Vector3(0f, 0.8f, 0f))) } });
        }
        // Tested before the time limit, so an arrival in the very step that passes the limit still
        // counts as one.
        if (autopilot.IsLastWaypointReached())
        {
            RecordCheck("autopilot-arrival", new Dev.ResultValues { { "waypoints", autopilot.PointsCount }, { "seconds", seconds }, { "driven", driven } });
            Finish(string.Create(CultureInfo.InvariantCulture, $"the last waypoint ({autopilot.PointsCount}) reached after {seconds:0.0} s, {driven:0} m driven"));
        }
        else if (seconds > TimeLimit)
            Finish(string.Create(CultureInfo.InvariantCulture, $"only {autopilot.CurrentWayPointIndex} of {autopilot.PointsCount} waypoints within {TimeLimit:0} s, at {Format(position)}"));
    }

    protected override void LateUpdate()
    {
        // Doesn't look at Done, so the view stays with the car after the run has ended.
        if (view is not null && follow is not null) PlaceView();
    }

    // Behind the car, up and a little to its side, looking at it.
    private void PlaceView()
    {
        var tr = view!.GetRootGameObject().Transform;
        var forward = Flat(tr.Forward);
        // A car standing on its nose or tail has almost no level forward, and normalizing that
        // would give NaN; the Z axis stands in.
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        // For a car at the origin facing +Z, right is +X and the view stands at (2, 4, -9).
        var at = tr.Position - forward * 9f + right * 2f + new Vector3(0f, 4f, 0f);
        follow!.SetPositionAndRotation(at, BrivokUtils.LookRotation(tr.Position + new Vector3(0f, 0.8f, 0f) - at));
    }

    private void Finish(string text)
    {
        EngineLog.Info($"{Message}: {text}");
        Done = true;
    }

    /// <summary>A run of lane points from near the place, at least the route's length long and turning exactly two corners.</summary>
    private static List<Vector3>? FindRoute(IRoadManager roads, Vector3 near)
    {
        // Tries up to 60 starts, nearest first, and returns the first route found, not the best
        // one. Each start gets its own budget of search calls, so a dense road net can't stall the
        // frame without end; null means that every start failed.
        int count = roads.GetCountRoadPoints(RoadMapType.CAR);
        var starts = Enumerable.Range(0, count)
            .Where(i => roads.GetRoadPoint(i, RoadMapType.CAR) is { Parking: false, LinkedPointIndexes.Count: > 0 })
            .OrderBy(i => Flat(roads.GetRoadPoint(i, RoadMapType.CAR)!.Point - near).Length())
            .Take(60);
        foreach (int start in starts)
        {
            var path = new List<int> { start };
            int budget = 20000;
            if (Search(roads, path, [start], 0f, 0, Vector3.Zero, ref budget))
                return [.. path.Select(i => roads.GetRoadPoint(i, RoadMapType.CAR)!.Point)];
        }
        return null;
    }

    /// <summary>
    /// Depth-first search with backtracking. path and seen are shared by all levels: a failed
    /// branch takes its point out again, a successful one leaves path holding the whole route.
    /// budget is passed by reference, so it limits the calls of the entire search from one start,
    /// not the depth.
    /// </summary>
    private static bool Search(IRoadManager roads, List<int> path, HashSet<int> seen, float length, int turns, Vector3 reference, ref int budget)
    {
        // A path that is long enough with fewer or more than two corners is a dead end, and the
        // search backs up to try other links.
        if (length >= RouteLength) return turns == 2;
        if (turns > 2 || --budget < 0) return false;
        var here = roads.GetRoadPoint(path[^1], RoadMapType.CAR)!;
        foreach (int next in here.LinkedPointIndexes)
        {
            if (seen.Contains(next) || roads.GetRoadPoint(next, RoadMapType.CAR) is not { Parking: false } point) continue;
            var step = Flat(point.Point - here.Point);
            // Points that nearly coincide give no usable direction to measure an angle from.
            if (step.Length() < 0.01f) continue;
            var direction = Vector3.Normalize(step);
            int t = turns;
            var r = reference;
            // Zero means that no direction is set yet; the first step sets it without counting as
            // a corner.
            if (r == Vector3.Zero) r = direction;
            else
            {
                // Rounding can push the dot product just past 1, where Acos would return NaN.
                float angle = MathF.Acos(Math.Clamp(Vector3.Dot(r, direction), -1f, 1f)) * Maths.Rad2Deg;
                // No turning back on the same street.
                if (angle > 150f) continue;
                // The reference changes only at a corner, so a gentle bend adds up: steps at 25,
                // 50 and 75 degrees from it count as one corner at the third, which becomes the
                // new reference.
                if (angle > CornerDegrees)
                {
                    t++;
                    r = direction;
                }
            }
            path.Add(next);
            seen.Add(next);
            if (Search(roads, path, seen, length + step.Length(), t, r, ref budget)) return true;
            // Undoes both additions, so the next link starts from the same path and may use this
            // point by another way.
            path.RemoveAt(path.Count - 1);
            seen.Remove(next);
        }
        return false;
    }
}
