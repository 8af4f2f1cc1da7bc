/*
 * Maps world positions to sector ids and back, and decides when a player has left the playable
 * area and where to put them. FromLocation rejects an unusable grid before the constructor derives
 * the sector count and end corner. Position lookups read the stored fields, while centre and
 * coordinate lookups go through the virtual accessors, so a subclass that computes its values must
 * fill the fields before GetSector runs. The zone and limit checks use the world box and the two
 * radii, not the grid.
 */
using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.SectorManager;

/// <summary>
/// The square sector grid a location is cut into and the world box around it. The grid values are read through
/// overridable accessors; the grid lookup itself uses the stored values.
/// </summary>
public class SectorManagerConfig
{
    /// <summary>
    /// How far inside the zone's rim a returned player is placed, measured towards the centre.
    /// </summary>
    public const float PlayerAdditionalTeleportDistance = 80f;

    protected Bounds gameLocationSize;
    protected int sectorLineCount = 90;
    /// <summary>
    /// Stays 0 after the parameterless constructor, and TryGetSectorCenter then refuses each id
    /// until a count is set.
    /// </summary>
    protected int sectorCount;
    protected float sectorSize = 30f;
    protected Vector3 startPointOfSectorGrid;
    protected Vector3 endPointOfSectorGrid;
    protected float debugGridVisualizationOffsetY;
    protected float debugHeightActiveSector = 0.05f;
    protected float gameZoneRadius;
    protected float startTeleportRadius = 50f;

    public SectorManagerConfig() { }

    public SectorManagerConfig(Bounds gameLocationSize, int sectorLineCount, float sectorSize, Vector3 startPoint, float gameZoneRadius, float startTeleportRadius)
    {
        this.gameLocationSize = gameLocationSize;
        this.sectorLineCount = sectorLineCount;
        this.sectorSize = sectorSize;
        sectorCount = sectorLineCount * sectorLineCount;
        startPointOfSectorGrid = startPoint;
        endPointOfSectorGrid = startPoint + new Vector3(sectorLineCount * sectorSize, 0f, sectorLineCount * sectorSize);
        this.gameZoneRadius = gameZoneRadius;
        this.startTeleportRadius = startTeleportRadius;
    }

    /// <summary>The grid and world box a location's generator wrote into its header.</summary>
    public static SectorManagerConfig FromLocation(LocationInfo info)
    {
        var s = info.Sectors;
        // GetSector divides by the size, and a grid without lines has no valid cell, so bad data
        // stops here.
        if (s.SectorLineCount <= 0 || s.SectorSize <= 0f)
            throw new InvalidDataException($"Location '{info.Scene}': its sector grid has {s.SectorLineCount} lines of {s.SectorSize} m; both must be positive.");
        // The second vector holds half-sizes: the world's bottom is the centre's Y minus the
        // extents' Y.
        var box = new Bounds(ToVector(info.WorldBoxCenter), ToVector(info.WorldBoxExtents));
        return new SectorManagerConfig(box, s.SectorLineCount, s.SectorSize, new Vector3(s.MinX, 0f, s.MinZ), info.GameZoneRadius, info.StartTeleportRadius);
    }

    /// <summary>
    /// An array with fewer than three numbers gives zero instead of throwing.
    /// </summary>
    private static Vector3 ToVector(float[] v) => v.Length >= 3 ? new Vector3(v[0], v[1], v[2]) : Vector3.Zero;

    public virtual int SectorLineCount { get => sectorLineCount; set => sectorLineCount = value; }
    public virtual int SectorCount { get => sectorCount; set => sectorCount = value; }
    public virtual float SectorSize { get => sectorSize; set => sectorSize = value; }
    public virtual Vector3 StartPointOfSectorGrid { get => startPointOfSectorGrid; set => startPointOfSectorGrid = value; }
    public virtual Vector3 EndPointOfSectorGrid { get => endPointOfSectorGrid; set => endPointOfSectorGrid = value; }

    public Bounds GameLocationSize => gameLocationSize;
    public float DebugGridVisualizationOffsetY => debugGridVisualizationOffsetY;
    public float DebugHeightActiveSector => debugHeightActiveSector;
    public Vector3 GameZoneCenter => gameLocationSize.Center;
    public float GameZoneRadius => gameZoneRadius;
    public float StartTeleportRadius => startTeleportRadius;

    /// <summary>The sector of the position, clamped into the grid; −1 for a clamped point on the far edge.</summary>
    public int GetSector(Vector3 position, out int x, out int z, out bool outOfSector)
    {
        var start = startPointOfSectorGrid;
        var end = endPointOfSectorGrid;
        // Both edges count as inside. With a start of 0 and 90 lines of 30, X = 2700 leaves this
        // false, yet x becomes 90 and the id -1, so callers must check the id as well as the flag.
        outOfSector = position.X < start.X || position.X > end.X || position.Z < start.Z || position.Z > end.Z;
        float px = position.X, pz = position.Z;
        if (outOfSector)
        {
            // A point before the start is moved to cell 0 and still gets a valid id, with
            // outOfSector left true.
            px = Math.Clamp(px, start.X, end.X);
            pz = Math.Clamp(pz, start.Z, end.Z);
        }
        // The cast drops the fraction; after clamping the offset is not negative, so this rounds
        // down: 95 / 30 gives 3.
        x = (int)((px - start.X) / sectorSize);
        z = (int)((pz - start.Z) / sectorSize);
        return SectorByCoordsStored(x, z);
    }

    /// <summary>
    /// Ids run along x first, then z: with 90 lines, x = 3 and z = 2 give 3 + 2 * 90 = 183.
    /// </summary>
    private int SectorByCoordsStored(int x, int z) =>
        x >= 0 && x < sectorLineCount && z >= 0 && z < sectorLineCount ? x + z * sectorLineCount : -1;

    /// <summary>The id of the cell, or −1 when either coordinate lies off the grid.</summary>
    public int SectorByCoords(int x, int z)
    {
        int lines = SectorLineCount;
        return x >= 0 && x < lines && z >= 0 && z < lines ? x + z * lines : -1;
    }

    public bool TryGetSectorCenter(int sectorId, out Vector3 center)
    {
        if (sectorId < 0 || sectorId >= SectorCount)
        {
            center = Vector3.Zero;
            return false;
        }
        int lines = SectorLineCount;
        // Reverses the id formula: with 90 lines, 183 % 90 = 3 is x and 183 / 90 = 2 is z.
        return TryGetSectorCenter(sectorId % lines, sectorId / lines, out center);
    }

    public bool TryGetSectorCenter(int x, int z, out Vector3 center)
    {
        int lines = SectorLineCount;
        if (x < 0 || x >= lines || z < 0 || z >= lines)
        {
            center = Vector3.Zero;
            return false;
        }
        float size = SectorSize;
        // The half step moves from the cell's corner to its middle: cell 0 of size 30 has its
        // centre 15 from the start. The height is that of the start point.
        center = StartPointOfSectorGrid + new Vector3((x + 0.5f) * size, 0f, (z + 0.5f) * size);
        return true;
    }

    private float WorldBottom => gameLocationSize.Center.Y - gameLocationSize.Extents.Y;

    /// <summary>
    /// The distance includes height, so the zone is a sphere cut off at the world's bottom.
    /// </summary>
    public bool IsGameZone(Vector3 playerPosition) =>
        playerPosition.Y > WorldBottom && Vector3.Distance(playerPosition, GameZoneCenter) < gameZoneRadius;

    /// <summary>
    /// Not the opposite of IsGameZone: it has its own radius, so a position can be in both zones or
    /// in neither.
    /// </summary>
    public bool IsTeleportZone(Vector3 playerPosition) =>
        playerPosition.Y < WorldBottom || Vector3.Distance(playerPosition, GameZoneCenter) > startTeleportRadius;

    public bool OutOfWorldLimit(Vector3 playerPosition) => !gameLocationSize.Contains(playerPosition);

    public Vector3 ClampPosByWorldLimit(Vector3 position) => ClosestPoint(position);

    private Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, gameLocationSize.Min, gameLocationSize.Max);

    /// <summary>Where a player who left the world is put back: under the world, the safe point; else inside the zone's rim facing the centre.</summary>
    public void ClampPosByWorldLimit(Vector3 playerPosition, Vector3 safePosition, out Vector3 newPosition, out Quaternion newRotation)
    {
        if (playerPosition.Y < WorldBottom)
        {
            newPosition = safePosition;
            newRotation = Quaternion.Identity;
            return;
        }
        var center = GameZoneCenter;
        var p = gameLocationSize.Contains(playerPosition) ? playerPosition : ClosestPoint(playerPosition);
        // Taken from the real position, while the outward direction below starts from the position
        // clamped into the world box; the two can differ for a player outside it.
        var e = UnitOrZero(center - playerPosition);
        var h = UnitOrZero(p - center);
        // Out to the rim, then back in: with the centre at 0, a zone radius of 500 and a player at
        // X = 1000 inside the box, this is 500 - 80 = 420, facing -x. A player at the centre has
        // two zero directions and stays there.
        var placed = center + h * gameZoneRadius + e * PlayerAdditionalTeleportDistance;
        // Only X and Z move; the player's height is kept.
        newPosition = new Vector3(placed.X, playerPosition.Y, placed.Z);
        var flat = new Vector3(e.X, 0f, e.Z);
        // A player straight above or below the centre has no horizontal direction to face, so the
        // rotation falls back to identity.
        newRotation = flat.LengthSquared() > 1e-10f ? Maths.LookRotation(Vector3.Normalize(flat), Vector3.UnitY) : Quaternion.Identity;
    }

    private static Vector3 UnitOrZero(Vector3 v)
    {
        // Guards against dividing by a length of zero or nearly zero.
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>
    /// Half the side back from the centre on X and Z: 90 lines of 30 around 0 start at -1350, and
    /// CalcEndPoint gives 1350.
    /// </summary>
    public static Vector3 CalcStartPoint(Vector3 center, int lineCount, float sectorSize) =>
        new(center.X - 0.5f * lineCount * sectorSize, center.Y, center.Z - 0.5f * lineCount * sectorSize);

    public static Vector3 CalcEndPoint(Vector3 center, int lineCount, float sectorSize) =>
        new(center.X + 0.5f * lineCount * sectorSize, center.Y, center.Z + 0.5f * lineCount * sectorSize);
}
