using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Application;

namespace Ulvar;

/// <summary>The police cars of a chase: the report's count of them and a step that turns the hero to the nearest.</summary>
public sealed partial class InputScript
{
    public const string FacePatrolControl = "face-patrol";

    private static StepEntry[] ChaseSteps =>
    [
        new()
        {
            Name = FacePatrolControl,
            Theme = StepTheme.Placing,
            Usage = "FROM face-patrol",
            Help = "turns him where he stands to face the nearest police car the police sent after him (a smart car running the police car's behaviour), so the camera behind him looks at it.",
            Examples = ["400 face-patrol"],
            Run = OnFrom((script, _) => script.FacePatrol()),
        },
    ];

    /// <summary>Turns the hero where he stands to face the nearest chasing police car.</summary>
    private void FacePatrol()
    {
        if (Player() is not { } found || NearestChasing(found.Manager.GetPlayerPosition()) is not { } nearest)
        {
            EngineLog.Warning($"{Message}: no hero or no police car chasing him at frame {frame}; face-patrol is skipped.");
            return;
        }
        var hero = found.Manager.GetPlayerPosition();
        var flat = nearest.Presenter!.GetPosition() - hero;
        flat.Y = 0f;
        if (flat.LengthSquared() < 1e-4f) return;
        bool turned = found.Manager.TeleportPlayer(hero, Brivok.Ulvar.Common.BrivokUtils.LookRotation(Vector3.Normalize(flat)), false);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: face-patrol at frame {frame}: police car {nearest.Status?.VehicleID} {flat.Length():0.0} m off: {(turned ? "done" : "refused")}"));
    }

    private static bool IsChasing(CarContainer car) => car.BehaviourController?.CurrentBehaviourType == CarBehaviourType.PoliceCar && car.Presenter is not null;

    private static CarContainer? NearestChasing(Vector3 hero) =>
        ScriptedCity.Bean<ISmartCarManager>() is SmartCarManager cars
            ? cars.Cars.Where(IsChasing).MinBy(c => Vector3.DistanceSquared(c.Presenter!.GetPosition(), hero))
            : null;

    // The patrol cars: those still driving the lanes as traffic, and those the police sent after him, with the
    // distance of the nearest of these (-1 with none).
    private static (int InTraffic, int Chasing, float NearestChasing) PatrolCars()
    {
        var hero = ScriptedCity.Bean<IPlayerManager>()?.GetPlayerPosition() ?? Vector3.Zero;
        int inTraffic = 0;
        if (ScriptedCity.Bean<ITrafficManager>() is TrafficManager traffic)
            foreach (var car in traffic.Cars)
                if (!car.Parking && car.Info?.Kindred == Kindred.Police) inTraffic++;
        int chasing = ScriptedCity.Bean<ISmartCarManager>() is SmartCarManager cars ? cars.Cars.Count(IsChasing) : 0;
        float nearest = NearestChasing(hero) is { } near ? Vector3.Distance(near.Presenter!.GetPosition(), hero) : -1f;
        return (inTraffic, chasing, nearest);
    }
}
