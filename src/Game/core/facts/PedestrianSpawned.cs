namespace Brivok.Ulvar.Common;

/// <summary>A pedestrian was registered.</summary>
public struct PedestrianSpawned
{
    public int ID;

    /// <summary>Name of its info record.</summary>
    public string PedestrianName;

    public PedestrianSpawned(int id, string pedestrianName)
    {
        ID = id;
        PedestrianName = pedestrianName;
    }
}
