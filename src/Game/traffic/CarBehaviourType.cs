namespace Brivok.Ulvar.Mission;

/// <summary>Behaviours of smart cars.</summary>
public enum CarBehaviourType
{
    None = -1,
    CowardCar = 0,
    PoliceCar = 1,
    QuestCar = 2,
    QuestChaseCar = 3,
    QuestWayPointsCar = 4,
    Aerostat = 5,
    PoliceTank = 6,
    TrafficVehicle = 7,
    ReturnToTraffic = 8,
    QuestWayPointsHitTeammateCar = 9,
    PoliceTransformer = 20,
    Transformer = 21,
}
