namespace Brivok.Ulvar.Mission.Regions;

/// <summary>The city's crime regions; the numbers are stored in location files and designer data.</summary>
public enum RegionType
{
    /// <summary>The land outside every region area.</summary>
    Neutral = 0,
    Army = 10,
    Boss = 20,
    Ghetto = 30,
    WestGangs = 40,
    Gangsters = 50,
    Luxury = 60,
    EastGangs = 70,
    Tutorial = 80,
}
