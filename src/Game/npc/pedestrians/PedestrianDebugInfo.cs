namespace Brivok.Ulvar.Mission.Pedestrians;

/// <summary>How many walkers there are, for the debug overlay and its CSV log.</summary>
public readonly record struct PedestrianDebugInfo(int PedestrianNpcCount, int PedestrianNpcGuardCount, int PedestrianNpcNonGuardCount)
{
    public const string CsvHeader = "PedestrianNpcCount;PedestrianNpcGuardCount;PedestrianNpcNonGuardCount;";

    public string ToCsv() => $"{PedestrianNpcCount};{PedestrianNpcGuardCount};{PedestrianNpcNonGuardCount};";

    public string ToDisplayText() =>
        "<color=#fada5eff>Pedestrian(TN|Guard|NonGuard) \n" + $"{PedestrianNpcCount} {PedestrianNpcGuardCount} {PedestrianNpcNonGuardCount} \n</color>";
}
