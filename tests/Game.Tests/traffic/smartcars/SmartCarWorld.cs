using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.SmartCars.Behaviour;
using Brivok.Ulvar.Mission.Vehicle.Car;

namespace Brivok.Ulvar.Tests.Traffic.SmartCars;

/// <summary>The open city with cars handed to its smart car manager, and small graphs built in code.</summary>
internal sealed class SmartCarWorld : IDisposable
{
    public TrafficCity City { get; } = new();

    public SmartCarWorld()
    {
        // The sectors round the hero, where he stands now, so cars with people beside him stay smart.
        City.City.Bean<Mission.SectorManager.ISectorManager>().UpdateActiveSectorsNow();
        City.Frames(2);
    }

    public SmartCarManager Smart => City.Smart;

    /// <summary>Hands a status to the smart car manager and gives its record.</summary>
    public CarContainer Add(CarStatus status)
    {
        Smart.AddVehicleControl(status);
        return Smart.Find(status.VehicleID) ?? throw new Xunit.Sdk.XunitException($"car {status.VehicleID} was not taken");
    }

    /// <summary>A taxi on the street, with a driver unless told.</summary>
    public CarContainer Car(bool driver = true, Vector3? at = null) => Add(City.Status(TrafficCity.Taxi, at ?? City.Start, driver: driver));

    public void Frames(int count) => City.Frames(count);

    public void Dispose() => City.Dispose();

    /// <summary>A graph of the states in order, the first being the start.</summary>
    public static CarBehaviourGraph Graph(params CarBehaviourState[] states)
    {
        var graph = new CarBehaviourGraph();
        for (int i = 0; i < states.Length; i++) graph.AddNode(states[i], "s" + i);
        graph.StartState = states[0];
        return graph;
    }
}

/// <summary>A decision that writes its name into the log and answers as told.</summary>
internal sealed class Probe(List<string> log, string name, bool answer = true) : CarDecision
{
    public override bool GetDecision(CarBehaviourController controller)
    {
        log.Add(name);
        return answer;
    }
}

/// <summary>An action that writes its name into the log.</summary>
internal sealed class Mark(List<string> log, string name) : CarAction
{
    public override void DoAction(CarBehaviourController controller) => log.Add(name);
}
