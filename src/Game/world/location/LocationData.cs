namespace Brivok.Ulvar.Mission;

/// <summary>
/// A location as the generator writes it and the builder reads it. Repetitive geometry stays compact: rectangles,
/// boxes and graph edges as rows of numbers; the builder makes the meshes.
/// </summary>
public sealed class LocationData
{
    public LocationInfo Info = new();
    public TerrainData Terrain = new();
    public StreetData Streets = new();
    public List<BlockRow> Blocks = [];
    public List<BoxRow> Buildings = [];
    public List<PropRow> Trees = [];

    /// <summary>Names of the street-prop kinds the placements use, looked up in the prop database.</summary>
    public List<string> PdoKinds = [];

    /// <summary>Loose street props spawned with their sector: lamps, bins, benches, hydrants, fences, hot-dog tents, ATMs.</summary>
    public List<PdoRow> Pdos = [];

    /// <summary>Names of the static prop kinds the rows use, as the static props' data lists them.</summary>
    public List<string> StaticKinds = [];

    /// <summary>Loose static props on the roofs, merged per sector and material when the location loads.</summary>
    public List<PdoRow> Statics = [];

    /// <summary>Billboards on the walls along the main streets: x, y, z of the face's centre, the yaw it looks to, its spatial id.</summary>
    public List<float[]> Billboards = [];
    public WaterData Water = new();
    public PointGraphData Lanes = new();
    public PointGraphData Sidewalks = new();
    public PointGraphData Gps = new();
    public List<PlaceRow> Places = [];
    public SortedDictionary<string, float[]> Anchors = new(StringComparer.Ordinal);
    public List<RegionRow> Regions = [];
    public DistrictData Districts = new();
    public AmbienceData Ambience = new();
}

/// <summary>
/// The landmarks that run near the hero and the birds' places: the fun fair (x, ground, z, yaw), the power plant
/// (x, ground, z, yaw), the wind rotors (x, ground, z, yaw each), the flock spots (x, y, z of the birds' perch each)
/// and the flocks' areas (x, y, z, half size each). Empty for the small locations.
/// </summary>
public sealed class AmbienceData
{
    public float[]? FunFair;
    public float[]? PowerPlant;
    public List<float[]> WindRotors = [];
    public List<float[]> FlockSpots = [];
    public List<float[]> FlockAnchors = [];

    /// <summary>Where the prison interior is loaded while the hero is jailed: x, y, z, yaw.</summary>
    public float[]? Prison;

    public bool IsEmpty => Prison is null && FunFair is null && PowerPlant is null && WindRotors.Count == 0 && FlockSpots.Count == 0 && FlockAnchors.Count == 0;
}

/// <summary>The header: frame, sector grid and clock, and the counts and hashes of the other files.</summary>
public sealed class LocationInfo
{
    public int Version = LocationFiles.Version;
    public string Scene = "";
    public int Seed;
    public SectorConfigInfo Sectors = new();
    public float[] WorldBoxCenter = [0f, 0f, 0f];
    public float[] WorldBoxExtents = [0f, 0f, 0f];
    public float GameZoneRadius;
    public float StartTeleportRadius;
    public float DayLengthSeconds = 1440f;
    public float StartHour = 10f;
    public SortedDictionary<string, int> Counts = new(StringComparer.Ordinal);
    public SortedDictionary<string, string> Hashes = new(StringComparer.Ordinal);
}

/// <summary>The square sector grid a location is cut into.</summary>
public sealed class SectorConfigInfo
{
    public int SectorLineCount;
    public float SectorSize;
    public int SectorCount;
    public float MinX;
    public float MinZ;

    public float MaxX => MinX + SectorLineCount * SectorSize;
    public float MaxZ => MinZ + SectorLineCount * SectorSize;

    /// <summary>The sector holding the point, or −1 outside the grid.</summary>
    public int SectorOf(float x, float z)
    {
        int i = (int)MathF.Floor((x - MinX) / SectorSize);
        int j = (int)MathF.Floor((z - MinZ) / SectorSize);
        if (i < 0 || j < 0 || i >= SectorLineCount || j >= SectorLineCount) return -1;
        return j * SectorLineCount + i;
    }
}

/// <summary>
/// The ground as a raster of square cells, one text row per line of cells, run-length coded ("12g3w" is twelve
/// grass cells then three water cells).
/// </summary>
public sealed class TerrainData
{
    public float CellSize;
    public float MinX;
    public float MinZ;
    public int Columns;
    public int Rows;
    public List<string> Cells = [];

    /// <summary>Raised decks and pads on the ground (pier, runway, plazas): x0, z0, x1, z1, top, thickness, ground kind.</summary>
    public List<float[]> Pads = [];
}

/// <summary>Street centre lines: nodes and the edges between them.</summary>
public sealed class StreetData
{
    /// <summary>x, z.</summary>
    public List<float[]> Nodes = [];

    /// <summary>from node, to node, <see cref="StreetClass"/>, 1 when the edge crosses water on a bridge.</summary>
    public List<int[]> Edges = [];

    /// <summary>Crosswalks from kerb to kerb: x0, z0, x1, z1.</summary>
    public List<float[]> Crosswalks = [];

    /// <summary>Crossings with traffic lights: x, z of the street node.</summary>
    public List<float[]> Crossings = [];

    /// <summary>
    /// What each lit crossing switches: crossing index, line index, <see cref="CrossingPartKind"/>, x, ground height,
    /// z, yaw in degrees (the way the part faces) and width across.
    /// </summary>
    public List<float[]> CrossingParts = [];
}

/// <summary>The parts of a lit crossing's line.</summary>
public enum CrossingPartKind
{
    /// <summary>The stop box across one approaching lane, facing the way the cars come.</summary>
    CarStop = 0,

    /// <summary>The box over a crosswalk that holds the walkers.</summary>
    Crosswalk = 1,

    /// <summary>A light pole at the kerb: its car lamps face the approaching cars, its walkers' lamps the street.</summary>
    Pole = 2,
}

public enum StreetClass
{
    Ring = 0,
    Major = 1,
    Minor = 2,
}

public enum BlockKind
{
    Built = 0,
    Park = 1,
    Plaza = 2,
    Quay = 3,
}

public enum GroundKind
{
    Water = 'w',
    Asphalt = 'a',
    Grass = 'g',
    Sand = 's',
    Concrete = 'c',
    Lava = 'l',
    Rock = 'r',
    Wood = 'd',
    Tile = 't',
}

/// <summary>A block: the kerbed rectangle between streets. x0, z0, x1, z1, <see cref="BlockKind"/>, district.</summary>
public readonly record struct BlockRow(float X0, float Z0, float X1, float Z1, BlockKind Kind, int District);

/// <summary>One box of a building: centre x, z, sizes, base height, height, facade colour index, flags.</summary>
public readonly record struct BoxRow(float X, float Z, float SizeX, float SizeZ, float BaseY, float Height, int Palette, int Flags)
{
    public const int NoClimb = 1;
    public const int Glass = 2;

    public float TopY => BaseY + Height;
}

/// <summary>A tree: x, ground height, z, size.</summary>
public readonly record struct PropRow(float X, float Y, float Z, float Size);

/// <summary>A loose street prop: the index of its kind in <see cref="LocationData.PdoKinds"/>, x, ground height, z, yaw in degrees.</summary>
public readonly record struct PdoRow(int Kind, float X, float Y, float Z, float Yaw);

/// <summary>Water boxes (the top face is the surface) and the depth fractions of the body's height.</summary>
public sealed class WaterData
{
    /// <summary>x0, z0, x1, z1, surface height, depth.</summary>
    public List<float[]> Boxes = [];

    /// <summary>Walk in the shallows, wade, swim, under water.</summary>
    public float[] DepthFractions = [0.1f, 0.3f, 0.6f, 0.9f];
}

/// <summary>
/// A graph of points. Each row: x, y, z, yaw (degrees), speed limit, flags; then the indexes of the linked points.
/// Some points also name the car parked there or the NPC kinds spawned there.
/// </summary>
public sealed class PointGraphData
{
    public const int Parking = 1;
    public const int Guard = 2;
    public const int NoSpawn = 4;

    public List<float[]> Points = [];
    public List<int[]> Links = [];

    /// <summary>Point index to the name of the car spawned on it.</summary>
    public SortedDictionary<int, string> Cars = [];

    /// <summary>Point index to the NPC names spawned there instead of the spawner's own choice.</summary>
    public SortedDictionary<int, string[]> NpcTypes = [];
}

/// <summary>A map place: its type number and position.</summary>
public sealed class PlaceRow
{
    public int Type;
    public float[] Point = [0f, 0f, 0f];
}

/// <summary>
/// A region area: its type number, the corner points (x, z pairs), the half height of its test box and the
/// region's spawn, map icon and map camera points (x, y, z; none when not given) with the map zoom.
/// </summary>
public sealed class RegionRow
{
    public int Type;
    public float[] Outline = [];
    public float HalfHeight = 1f;
    public float[]? Spawn;
    public float[]? Icon;
    public float[]? Camera;
    public float Zoom;
}

/// <summary>District names, the points of the district lattice (x, z, district index) and camera-bounds slabs.</summary>
public sealed class DistrictData
{
    public List<string> Names = [];
    public List<float[]> Points = [];

    /// <summary>x0, z0, x1, z1, top height.</summary>
    public List<float[]> CameraBounds = [];
}
