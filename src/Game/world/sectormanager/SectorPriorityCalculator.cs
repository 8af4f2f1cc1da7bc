/*
 * Chooses a random active sector in two draws, first one of six bearing segments around the
 * target, then a sector inside it. UpdatePriority rebuilds all the state from the sector manager,
 * the NPC holder and the ellipse's rotation, and RandomPrioritySector and
 * GetDebugPriorityForVisual only read what it left. It must therefore run before them, and again
 * whenever sectors, NPCs or the target have moved. The Segment objects live as long as the
 * calculator and are cleared and refilled on each update.
 */
using System.Numerics;
using Brivok.Ulvar.Global.GameConditions;

namespace Brivok.Ulvar.Mission.SectorManager;

/// <summary>
/// Weighs the active sectors for spawning: six segments around the target by bearing from its motion, segments
/// with more of the NPCs weigh less, and farther sectors within a segment weigh more.
/// </summary>
public sealed class SectorPriorityCalculator
{
    public const int PreAllocationCollectionSize = 40;
    public const int SegmentCount = 6;

    private readonly SectorManager sectorManager;
    private readonly INPCHolder? npcHolder;
    private readonly EllipseSectorsArea ellipse;
    private readonly List<Vector3> npcPositions = new(PreAllocationCollectionSize);
    private readonly List<int> activeSectorsTemp = new(PreAllocationCollectionSize);
    private readonly Dictionary<int, Vector3> sectorCentersBySectors = new(PreAllocationCollectionSize);
    private readonly Dictionary<int, int> npcCountBySectors = new(PreAllocationCollectionSize);
    private readonly Segment[] segmentDataByIndex = new Segment[SegmentCount];
    private readonly Random random;
    private int allNPCCountInActiveSectors;
    private float segmentCoeffConst;

    public SectorPriorityCalculator(SectorManager sectorManager, INPCHolder? npcHolder, EllipseSectorsArea ellipse, Random random)
    {
        this.sectorManager = sectorManager;
        this.npcHolder = npcHolder;
        this.ellipse = ellipse;
        this.random = random;
        for (int i = 0; i < SegmentCount; i++) segmentDataByIndex[i] = new Segment();
    }

    /// <summary>
    /// Exposes the live segments, so their contents change with the next UpdatePriority.
    /// </summary>
    public IReadOnlyList<Segment> Segments => segmentDataByIndex;

    public void UpdatePriority()
    {
        allNPCCountInActiveSectors = 0;
        sectorCentersBySectors.Clear();
        npcCountBySectors.Clear();
        foreach (var segment in segmentDataByIndex) segment.Clear();

        npcPositions.Clear();
        // Without a holder the list stays empty, and segments then weigh by their number of
        // sectors alone.
        npcHolder?.GetNPCPositionsNonAlloc(npcPositions);
        sectorManager.GetActiveSectors(activeSectorsTemp);
        foreach (var id in activeSectorsTemp)
        {
            sectorCentersBySectors[id] = sectorManager.GetSectorCenter(id);
            // The zero entry marks the sector as active for the NPC count below.
            npcCountBySectors[id] = 0;
        }
        foreach (var position in npcPositions)
        {
            int sector = sectorManager.GetSector(position);
            // An NPC outside the active sectors counts neither for a sector nor in the total.
            if (!npcCountBySectors.TryGetValue(sector, out int count)) continue;
            npcCountBySectors[sector] = count + 1;
            allNPCCountInActiveSectors++;
        }

        var target = sectorManager.TargetPosition();
        int active = activeSectorsTemp.Count;
        // Runs only after all NPCs are counted, because Add divides by the final total.
        foreach (var id in activeSectorsTemp)
        {
            var center = sectorCentersBySectors[id];
            var segment = segmentDataByIndex[GetSegmentNumber(center, target)];
            segment.Add(id, npcCountBySectors[id], active, allNPCCountInActiveSectors, Vector3.Distance(center, target));
        }

        float sum = 0f;
        foreach (var segment in segmentDataByIndex) sum += segment.SegmentCoeff;
        segmentCoeffConst = 1f / sum;
        // Scales the six coefficients to add up to 1: 0.3 and 0.1 become 0.75 and 0.25.
        foreach (var segment in segmentDataByIndex) segment.SegmentWeightNormalized = segmentCoeffConst * segment.SegmentCoeff;
    }

    /// <summary>
    /// Rotates the offset into the ellipse's frame and cuts its XZ bearing into 60° slices. Offsets
    /// along −X, −Z and +X give 30°, 120° and 210°, so segments 0, 2 and 3.
    /// </summary>
    public int GetSegmentNumber(Vector3 point, Vector3 targetPosition)
    {
        var w = Vector3.Transform(point - targetPosition, ellipse.Rotation);
        // A point practically on the target has no usable bearing.
        if (w.LengthSquared() < 1e-5f) return 0;
        // The bearing measured so that segment 0 spans ±30° around the direction of motion.
        float angle = MathF.Atan2(w.Z, w.X) * (180f / MathF.PI) + 30f + 180f;
        angle %= 360f;
        if (angle < 0f) angle += 360f;
        angle = Math.Clamp(angle, 0f, 359.9999f);
        return (int)(angle / 60f) % SegmentCount;
    }

    /// <summary>A weighted random active sector, or −1 when no segment gives one.</summary>
    public int RandomPrioritySector()
    {
        float u = (float)random.NextDouble();
        float running = 0f;
        foreach (var segment in segmentDataByIndex)
        {
            running += segment.SegmentWeightNormalized;
            // The strict comparison means a segment of weight 0 is never chosen, even when u is 0.
            if (u < running) return segment.Pick(random);
        }
        // Reached with no active sectors, or when rounding leaves the running sum at or below u,
        // so callers must handle −1.
        return -1;
    }

    /// <summary>The weight of the segment holding the sector, 0 when none does.</summary>
    public float GetDebugPriorityForVisual(int sectorId)
    {
        foreach (var segment in segmentDataByIndex)
            if (segment.Contains(sectorId)) return segment.SegmentWeightNormalized;
        return 0f;
    }

    /// <summary>One sixth of the area around the target.</summary>
    public sealed class Segment
    {
        public const float MaxPriorityDistance = 25f;

        private readonly List<(int Sector, float Priority)> priorityBySectors = new(PreAllocationCollectionSize);
        private int npcCountInSegment;
        private float segmentCoeff;
        private float npcCoeff;
        private float sectorsPriorityTotalWeight;

        public float SegmentWeightNormalized;

        public float SegmentCoeff => segmentCoeff * npcCoeff;

        public int SectorCount => priorityBySectors.Count;

        public void Clear()
        {
            priorityBySectors.Clear();
            npcCountInSegment = 0;
            segmentCoeff = 0f;
            npcCoeff = 0f;
            sectorsPriorityTotalWeight = 0f;
            SegmentWeightNormalized = 0f;
        }

        /// <summary>
        /// Both coefficients are recomputed from running counts, so they are final only after the
        /// segment's last sector. With 4 of 10 active sectors and 5 of 20 NPCs, SegmentCoeff is 0.4
        /// × 0.75 = 0.3.
        /// </summary>
        public void Add(int sector, int npcCount, int activeSectors, int allNpcCount, float distance)
        {
            // Not capped at 1: a sector 50 away gets 2.
            float priority = distance / MaxPriorityDistance;
            priorityBySectors.Add((sector, priority));
            npcCountInSegment += npcCount;
            segmentCoeff = activeSectors == 0 ? 0f : (float)priorityBySectors.Count / activeSectors;
            npcCoeff = allNpcCount == 0 ? 1f : (float)(allNpcCount - npcCountInSegment) / allNpcCount;
            sectorsPriorityTotalWeight += priority;
        }

        public bool Contains(int sector)
        {
            foreach (var entry in priorityBySectors)
                if (entry.Sector == sector) return true;
            return false;
        }

        /// <summary>
        /// Draws in proportion to distance: sectors at 10 and 30 have priorities 0.4 and 1.2, so
        /// chances of 25% and 75%.
        /// </summary>
        public int Pick(Random random)
        {
            if (priorityBySectors.Count == 0) return -1;
            float r = (float)random.NextDouble() * sectorsPriorityTotalWeight;
            float start = 0f;
            foreach (var (sector, priority) in priorityBySectors)
            {
                // Both ends are inclusive, so r equal to the total still finds the last sector,
                // and a lone sector with priority 0 is still returned.
                if (start <= r && r <= start + priority) return sector;
                start += priority;
            }
            return -1;
        }
    }
}
