/*
 * Turns the street grid in the plan into block rows, then into building boxes, trees and street
 * props, all appended to lists in plan.Data. Build drives it: CellRect and CutWater shape the
 * blocks, ReserveSites picks blocks for the landmarks, FillLots or PlantPark fills others,
 * LineSidewalks dresses the kerbs, and BuildSite puts up the landmarks last. Streets, inland water
 * and the runway must already be in the plan. Sites hold indices into the block list, so rows may
 * be replaced but not moved or removed. Buildings and props draw from two seeded generators, so
 * adding, dropping or reordering a draw changes what the same seed builds after it.
 */
using System.Numerics;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// Cuts the land between the streets into kerbed blocks, reserves the landmark sites, parks and plazas, then fills
/// the remaining blocks with lots of one to three stacked boxes, and lines the sidewalks with trees, lamps and street props.
/// </summary>
public static class CityBlocks
{
    /// <summary>
    /// Land kept free on each side of inland water: the river at x 500 to 520 clears blocks from
    /// 497 to 523.
    /// </summary>
    private const float QuayEdge = 3f;
    /// <summary>
    /// Least width and depth of a piece of land, unless it is a long strip; see the end of
    /// CutWater.
    /// </summary>
    private const float MinBlock = 12f;

    /// <summary>A landmark's site: the block it stands on and the street side its door faces.</summary>
    public sealed record Site(string Name, int Block, Vector2 Front);

    public static List<Site> Build(CityPlan plan)
    {
        var blocks = plan.Data.Blocks;
        var cellOfBlock = new List<(int I, int J)>();
        int n = CityPlan.GridLines;
        for (int i = 0; i < n - 1; i++)
            for (int j = 0; j < n - 1; j++)
            {
                // Rectangles travel as Vector4 (x0, z0, x1, z1), so Z - X is the width along x and
                // W - Y the depth along z.
                var rect = CellRect(plan, i, j);
                foreach (var piece in CutWater(plan, rect))
                {
                    var mid = new Vector2((piece.X + piece.Z) * 0.5f, (piece.Y + piece.W) * 0.5f);
                    blocks.Add(new BlockRow(R(piece.X), R(piece.Y), R(piece.Z), R(piece.W), BlockKind.Built, plan.DistrictAt(mid.X, mid.Y)));
                    cellOfBlock.Add((i, j));
                }
            }
        // The ring's outer sidewalk, cut where the river and the harbour meet it.
        float o0 = -CityPlan.GridMin + CityPlan.MajorHalfWidth, o1 = o0 + CityPlan.MajorSidewalk;
        // The north and south strips run the full width and take the corners; the east and west
        // ones stop at o0, so no two overlap.
        var strips = new[]
        {
            new Vector4(-o1, o0, o1, o1), new Vector4(-o1, -o1, o1, -o0),
            new Vector4(o0, -o0, o1, o0), new Vector4(-o1, -o0, -o0, o0),
        };
        foreach (var strip in strips)
            foreach (var piece in CutWater(plan, strip))
            {
                var mid = new Vector2((piece.X + piece.Z) * 0.5f, (piece.Y + piece.W) * 0.5f);
                blocks.Add(new BlockRow(R(piece.X), R(piece.Y), R(piece.Z), R(piece.W), BlockKind.Quay, plan.DistrictAt(mid.X, mid.Y)));
                cellOfBlock.Add((-1, -1));
            }

        // Reserving needs the complete block list and must come before the loop, which would
        // otherwise fill the landmarks' blocks with lots.
        var sites = ReserveSites(plan);
        var random = GeneratorRandom.ForStage(plan.Seed, "buildings");
        var props = GeneratorRandom.ForStage(plan.Seed, "props");
        var reserved = new HashSet<int>(sites.Select(s => s.Block));
        for (int b = 0; b < blocks.Count; b++)
        {
            var block = blocks[b];
            var district = plan.Districts[block.District];
            var inner = Inner(block);
            bool underRunway = Overlaps(block, plan.Runway);
            // The empty branch keeps quays as they are; without it they would fall through and
            // become plazas, parks or lots.
            if (block.Kind == BlockKind.Quay) { }
            else if (underRunway) blocks[b] = block with { Kind = BlockKind.Plaza };
            else if (!reserved.Contains(b))
            {
                // A block too small for lots becomes a plaza without a draw. The plaza draw is
                // made only when the park draw fails, so in Business the real plaza share is 0.96
                // × 0.10 = 0.096.
                if (inner.Z - inner.X < 10f || inner.W - inner.Y < 10f) blocks[b] = block with { Kind = BlockKind.Plaza };
                else if (random.Chance(district.ParkChance)) blocks[b] = block with { Kind = BlockKind.Park };
                else if (random.Chance(district.PlazaChance)) blocks[b] = block with { Kind = BlockKind.Plaza };
                else FillLots(plan, blocks[b], inner, district, random);
            }
            // The kind was changed on a copy written back to the list, so the row is read again
            // before its kind is tested.
            block = blocks[b];
            if (block.Kind == BlockKind.Park) PlantPark(plan, inner, props);
            if (block.Kind != BlockKind.Quay) LineSidewalks(plan, block, district, props);
        }
        foreach (var site in sites) BuildSite(plan, site);
        return sites;
    }

    /// <summary>The block inside a sidewalk: where lots, parks and plazas go.</summary>
    public static Vector4 Inner(BlockRow b)
    {
        // The major sidewalk's width is taken off all four sides whatever the street's class. A
        // block narrower than two of them gives a negative size, so test the size before building
        // on the result.
        float w = CityPlan.MajorSidewalk;
        return new Vector4(b.X0 + w, b.Z0 + w, b.X1 - w, b.Z1 - w);
    }

    /// <summary>
    /// Rounds to steps of 0.05: 12.34 becomes 12.35.
    /// </summary>
    private static float R(float v) => MathF.Round(v * 20f) / 20f;

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(BlockRow b, (float X0, float Z0, float X1, float Z1) r) =>
        b.X1 > r.X0 && b.X0 < r.X1 && b.Z1 > r.Z0 && b.Z0 < r.Z1;

    /// <summary>The grid cell inset by the half width of the street on each side that has one.</summary>
    private static Vector4 CellRect(CityPlan plan, int i, int j)
    {
        float x0 = CityPlan.GridLine(i), x1 = CityPlan.GridLine(i + 1), z0 = CityPlan.GridLine(j), z1 = CityPlan.GridLine(j + 1);
        // A side without a street gives 0, so the block reaches the grid line itself and meets its
        // neighbour there.
        float south = EdgeHalf(plan, plan.HorizontalEdge[i, j]), north = EdgeHalf(plan, plan.HorizontalEdge[i, j + 1]);
        float west = EdgeHalf(plan, plan.VerticalEdge[i, j]), east = EdgeHalf(plan, plan.VerticalEdge[i + 1, j]);
        // A bend at a corner with neither of this block's sides on a street still has its crossing square there.
        if (south == 0 && west == 0) south = Corner(plan, i, j).Y;
        // Only the z inset is changed: moving the whole south or north side in by the square's
        // half depth is enough to clear it.
        if (south == 0 && east == 0) south = Corner(plan, i + 1, j).Y;
        if (north == 0 && west == 0) north = Corner(plan, i, j + 1).Y;
        if (north == 0 && east == 0) north = Corner(plan, i + 1, j + 1).Y;
        return new Vector4(x0 + west, z0 + south, x1 - east, z1 - north);
    }

    /// <summary>Half widths of the crossing square at a grid node: of its streets along z (X) and along x (Z), only when it has both.</summary>
    public static Vector2 Corner(CityPlan plan, int i, int j)
    {
        // Takes the wider of the two streets on each axis; the index tests keep nodes on the
        // grid's rim inside the edge arrays. A straight street has only one axis, so it gives
        // zero.
        int n = CityPlan.GridLines;
        float hx = 0, hz = 0;
        if (j > 0) hx = MathF.Max(hx, EdgeHalf(plan, plan.VerticalEdge[i, j - 1]));
        if (j < n - 1) hx = MathF.Max(hx, EdgeHalf(plan, plan.VerticalEdge[i, j]));
        if (i > 0) hz = MathF.Max(hz, EdgeHalf(plan, plan.HorizontalEdge[i - 1, j]));
        if (i < n - 1) hz = MathF.Max(hz, EdgeHalf(plan, plan.HorizontalEdge[i, j]));
        return hx > 0 && hz > 0 ? new Vector2(hx, hz) : Vector2.Zero;
    }

    /// <summary>
    /// A negative edge index means there is no street there.
    /// </summary>
    private static float EdgeHalf(CityPlan plan, int edge) => edge < 0 ? 0f : CityPlan.HalfWidth(plan.Edges[edge].Class);

    /// <summary>The parts of a rectangle (x0, z0, x1, z1) clear of inland water by a quay edge; slivers are dropped.</summary>
    private static List<Vector4> CutWater(CityPlan plan, Vector4 rect)
    {
        var pieces = new List<Vector4> { rect };
        foreach (var w in plan.InlandWater)
        {
            var next = new List<Vector4>();
            float wx0 = w.X0 - QuayEdge, wz0 = w.Z0 - QuayEdge, wx1 = w.X1 + QuayEdge, wz1 = w.Z1 + QuayEdge;
            foreach (var p in pieces)
            {
                // A piece that does not reach the widened water passes through whole.
                if (p.Z <= wx0 || p.X >= wx1 || p.W <= wz0 || p.Y >= wz1) { next.Add(p); continue; }
                // The west and east remainders keep the full depth, and the south and north ones
                // only the x range between them, so pieces never overlap. A block from x 450 to
                // 600 across the river leaves 450 to 497 and 523 to 600.
                if (p.X < wx0) next.Add(new Vector4(p.X, p.Y, wx0, p.W));
                if (p.Z > wx1) next.Add(new Vector4(wx1, p.Y, p.Z, p.W));
                float cx0 = MathF.Max(p.X, wx0), cx1 = MathF.Min(p.Z, wx1);
                if (p.Y < wz0) next.Add(new Vector4(cx0, p.Y, cx1, wz0));
                if (p.W > wz1) next.Add(new Vector4(cx0, wz1, cx1, p.W));
            }
            pieces = next;
        }
        // Keeps pieces at least 12 by 12, and strips at least 4 wide and over 100 long, such as 5
        // by 300 but not 5 by 60. What then fails IsAllLand is dropped whole, not trimmed.
        return pieces.Where(p => p.Z - p.X >= MinBlock && p.W - p.Y >= MinBlock || (p.Z - p.X >= 4f && p.W - p.Y >= 4f && (p.Z - p.X > 100f || p.W - p.Y > 100f)))
            .Where(p => plan.IsAllLand(p.X, p.Y, p.Z, p.W)).ToList();
    }

    private static List<Site> ReserveSites(CityPlan plan)
    {
        var sites = new List<Site>();
        var taken = new HashSet<int>();
        // Takes the nearest free block, so the order of the calls below is a priority: an earlier
        // landmark can push a later one to its second choice.
        void Reserve(string name, Vector2 target)
        {
            int best = -1;
            float bestDistance = float.MaxValue;
            var blocks = plan.Data.Blocks;
            for (int b = 0; b < blocks.Count; b++)
            {
                var block = blocks[b];
                // Runway blocks are left out because Build turns them into plazas.
                if (block.Kind != BlockKind.Built || taken.Contains(b) || Overlaps(block, plan.Runway)) continue;
                var inner = Inner(block);
                // BuildSite takes up to 12 off the depth, so this minimum keeps every landmark's
                // box a usable size.
                if (inner.Z - inner.X < 24f || inner.W - inner.Y < 24f) continue;
                float d = Vector2.Distance(new Vector2((block.X0 + block.X1) * 0.5f, (block.Z0 + block.Z1) * 0.5f), target);
                // On equal distances the block with the lower index wins.
                if (d < bestDistance) { bestDistance = d; best = b; }
            }
            // With no block left the landmark is skipped, so callers may get fewer sites than were
            // asked for.
            if (best < 0) return;
            taken.Add(best);
            var chosen = blocks[best];
            // The door faces the street nearest the target's side of the block: the south kerb unless that side has none.
            sites.Add(new Site(name, best, new Vector2((chosen.X0 + chosen.X1) * 0.5f, chosen.Z0 + CityPlan.MajorSidewalk * 0.5f)));
        }
        // Relies on DistrictCentres having the same order as Districts; the name must exist there,
        // or the index is -1.
        Vector2 Centre(string district) => plan.DistrictCentres[plan.Districts.FindIndex(d => d.Name == district)];
        Reserve("Casino", Centre("Luxury"));
        Reserve("Temple", Centre("China"));
        Reserve("Hospital", new Vector2(-420, 120));
        Reserve("Hospital", new Vector2(360, 300));
        Reserve("Hospital", new Vector2(120, -520));
        Reserve("Police", new Vector2(-120, 160));
        Reserve("Police", new Vector2(-600, -300));
        Reserve("Police", new Vector2(560, -120));
        Reserve("Police", new Vector2(-360, 620));
        Reserve("ArmyGate", Centre("Army"));
        return sites;
    }

    private static void BuildSite(CityPlan plan, Site site)
    {
        var block = plan.Data.Blocks[site.Block];
        var inner = Inner(block);
        float cx = (inner.X + inner.Z) * 0.5f, cz = (inner.Y + inner.W) * 0.5f, sx = inner.Z - inner.X, sz = inner.W - inner.Y;
        var boxes = plan.Data.Buildings;
        // The cases must match the names given in ReserveSites; another name would add no box.
        switch (site.Name)
        {
            case "Casino":
                Stack(boxes, cx, cz, sx - 4f, sz - 8f, 10.5f, CityDistrict.Casino, 0);
                // The tower's base is the podium's height above the kerb; change both 10.5 values
                // together.
                Stack(boxes, cx, cz, MathF.Min(sx, sz) * 0.45f, MathF.Min(sx, sz) * 0.45f, 42f, CityDistrict.Casino, BoxRow.Glass, CityPlan.KerbY + 10.5f);
                break;
            case "Temple":
            {
                float y = CityPlan.KerbY, w = MathF.Min(sx, sz) - 6f;
                // Each tier stands on the one below and is 0.72 as wide. The smallest site starts
                // at 18 and goes 12.96, 9.33, 6.72; the top ends 16.8 above the kerb.
                for (int k = 0; k < 4 && w > 4f; k++)
                {
                    Stack(boxes, cx, cz, w, w, k == 0 ? 2.1f : 4.9f, CityDistrict.Temple, BoxRow.NoClimb, y);
                    y += k == 0 ? 2.1f : 4.9f;
                    w *= 0.72f;
                }
                break;
            }
            case "Hospital":
                Stack(boxes, cx, cz, sx - 3f, sz - 6f, 14f, CityDistrict.Hospital, 0);
                Stack(boxes, cx, cz + 2f, (sx - 3f) * 0.6f, (sz - 6f) * 0.6f, 17.5f, CityDistrict.Hospital, 0, CityPlan.KerbY + 14f);
                break;
            case "Police":
                // Shifted north by 2, this leaves 6 free at the south front and 2 behind.
                Stack(boxes, cx, cz + 2f, sx - 4f, sz - 8f, 10.5f, CityDistrict.Police, 0);
                break;
            case "ArmyGate":
                // Leaves 10 free in front and 2 behind; 33 is the first of the Army district's
                // palette numbers.
                Stack(boxes, cx, cz + 4f, sx - 6f, sz - 12f, 7f, 33, 0);
                break;
        }
    }

    /// <summary>
    /// Takes the box's centre and full sizes. CityBillboards uses the base height to tell ground
    /// boxes from upper ones, so a ground box must keep the default.
    /// </summary>
    private static void Stack(List<BoxRow> boxes, float cx, float cz, float sx, float sz, float height, int palette, int flags, float baseY = CityPlan.KerbY) =>
        boxes.Add(new BoxRow(R(cx), R(cz), R(sx), R(sz), CityPlan.Round(baseY), CityPlan.Round(height), palette, flags));

    private static void FillLots(CityPlan plan, BlockRow block, Vector4 inner, CityDistrict district, GeneratorRandom random)
    {
        float width = inner.Z - inner.X, depth = inner.W - inner.Y;
        bool alongX = width >= depth;
        float length = alongX ? width : depth, across = alongX ? depth : width;
        // A second row needs more than 30 of depth and a district that allows over two lots.
        int rows = across > 30f && district.MaxLots > 2 ? 2 : 1;
        // The range's upper end is exclusive, hence the + 1. At most one lot per 10 of length: a
        // length of 45 holds four even if five are drawn.
        int lots = Math.Clamp(random.Range(district.MinLots, district.MaxLots + 1), 1, Math.Max(1, (int)(length / 10f)));
        var centre = new Vector2((block.X0 + block.X1) * 0.5f, (block.Z0 + block.Z1) * 0.5f);
        // Business towers get lower away from the district's centre: 1 at the centre, 0.5 at 260,
        // and 0.1 from 468 outwards. Index 0 must stay Business.
        float coreFactor = district.Name == "Business" ? Math.Clamp(1f - Vector2.Distance(centre, plan.DistrictCentres[0]) / 520f, 0.1f, 1f) : 1f;
        const float gap = 1.2f;
        // The lots and the gaps between them fill the length exactly: 61.2 with three lots gives
        // 19.6 each.
        float lotLength = (length - gap * (lots - 1)) / lots, lotAcross = (across - gap * (rows - 1)) / rows;
        for (int r = 0; r < rows; r++)
            for (int l = 0; l < lots; l++)
            {
                // Offsets along the block's long side (a0) and across it (b0), turned into x and z
                // below.
                float a0 = l * (lotLength + gap), b0 = r * (lotAcross + gap);
                float lx0 = alongX ? inner.X + a0 : inner.X + b0, lz0 = alongX ? inner.Y + b0 : inner.Y + a0;
                float lsx = alongX ? lotLength : lotAcross, lsz = alongX ? lotAcross : lotLength;
                Building(plan, lx0, lz0, lsx, lsz, district, coreFactor, random);
            }
    }

    private static void Building(CityPlan plan, float x0, float z0, float sx, float sz, CityDistrict district, float coreFactor, GeneratorRandom random)
    {
        const float floor = 3.5f;
        float setback = random.Range(0.3f, 1.5f);
        sx -= 2f * setback;
        sz -= 2f * setback;
        if (sx < 4f || sz < 4f) return;
        float cx = x0 + setback + sx * 0.5f, cz = z0 + setback + sz * 0.5f;
        // The power favours low buildings. In Business at the centre a draw of 0.5 gives 0.33, so
        // about 99.4 in height, which rounds to 28 floors or 98.
        float t = MathF.Pow(random.Next(), 1.6f) * coreFactor;
        float total = district.MinHeight + (district.MaxHeight - district.MinHeight) * t;
        int floors = Math.Max(1, (int)MathF.Round(total / floor));
        // Two or three stacks from 12 floors, one or two from 5, otherwise one.
        int stacks = floors >= 12 ? random.Range(2, 4) : floors >= 5 ? random.Range(1, 3) : 1;
        int palette = district.Palettes[random.Range(0, district.Palettes.Length)];
        // Glass starts at 18 floors (63), as 17 make only 59.5.
        int flags = district.Name == "Business" && floors * floor > 60f ? BoxRow.Glass : 0;
        float y = CityPlan.KerbY;
        int left = floors;
        for (int s = 0; s < stacks && left > 0; s++)
        {
            // A lower stack takes 35 to 60 percent of the floors left and the last takes the rest,
            // so the stacks add up to the drawn total.
            int f = s == stacks - 1 ? left : Math.Max(1, (int)MathF.Round(left * random.Range(0.35f, 0.6f)));
            left -= f;
            Stack(plan.Data.Buildings, cx, cz, sx, sz, f * floor, palette, flags, y);
            y += f * floor;
            // This is drawn after the top stack too; leaving it out there would shift the later
            // draws.
            float shrink = random.Range(0.65f, 0.85f);
            // The footprint began at 4 or more, so this floor never makes an upper stack wider
            // than the one below.
            sx = MathF.Max(4f, sx * shrink);
            sz = MathF.Max(4f, sz * shrink);
        }
    }

    private static void PlantPark(CityPlan plan, Vector4 inner, GeneratorRandom random)
    {
        for (float x = inner.X + 4f; x < inner.Z - 3f; x += 9f)
            for (float z = inner.Y + 4f; z < inner.W - 3f; z += 9f)
            {
                if (!random.Chance(0.7f)) continue;
                // The shift of up to 1.5 keeps trees at least 6 apart on each axis of the 9 grid,
                // and inside the park.
                float px = x + random.Range(-1.5f, 1.5f), pz = z + random.Range(-1.5f, 1.5f);
                plan.Data.Trees.Add(new PropRow(R(px), CityPlan.KerbY, R(pz), CityPlan.Round(random.Range(0.8f, 1.35f))));
            }
    }

    /// <summary>Street trees and lamps along the block's sides that face a street, kept clear of the corners.</summary>
    private static void LineSidewalks(CityPlan plan, BlockRow block, CityDistrict district, GeneratorRandom random)
    {
        const float corner = 7f;
        // The sides run anticlockwise with x to the right and z up, so the outward direction is on
        // the right of travel.
        var sides = new (Vector2 From, Vector2 To, Vector2 Out)[]
        {
            (new(block.X0, block.Z0), new(block.X1, block.Z0), new(0, -1)),
            (new(block.X1, block.Z1), new(block.X0, block.Z1), new(0, 1)),
            (new(block.X0, block.Z1), new(block.X0, block.Z0), new(-1, 0)),
            (new(block.X1, block.Z0), new(block.X1, block.Z1), new(1, 0)),
        };
        foreach (var (from, to, outward) in sides)
        {
            float length = Vector2.Distance(from, to);
            // Sides shorter than 16 are skipped, which also keeps the division below from a zero
            // length.
            if (length < 2f * corner + 2f) continue;
            var dir = (to - from) / length;
            // Only sides that face a street: the ground just past the kerb is a road.
            var probe = (from + to) * 0.5f + outward * 3f;
            if (!NearStreet(plan, probe)) continue;
            // A spacing of 0 means no street trees, and the loop would never end with it. A side
            // of 40 with spacing 12 gets trees at 7, 19 and 31.
            if (district.TreeSpacing > 0f)
                for (float s = corner; s <= length - corner; s += district.TreeSpacing)
                {
                    var p = from + dir * s - outward * 1.2f;
                    plan.Data.Trees.Add(new PropRow(R(p.X), CityPlan.KerbY, R(p.Y), CityPlan.Round(random.Range(0.7f, 1.0f))));
                }
            // Lamps start 11 along the side, so one shorter than 18 gets none and one of 60 gets
            // two, at 11 and 43. The lamp count starts again on each side.
            float lampSpacing = 32f;
            int lamp = 0;
            for (float s = corner + 4f; s <= length - corner; s += lampSpacing)
                CityProps.AroundLamp(plan, block, from, dir, outward, length, corner, district.TreeSpacing, s, lamp++);
        }
    }

    private static bool NearStreet(CityPlan plan, Vector2 p)
    {
        foreach (var e in plan.Edges)
        {
            var a = plan.Nodes[e.A];
            var b = plan.Nodes[e.B];
            // The box around the edge is widened at its ends too, so it covers the crossings; this
            // fits only streets that run along x or z.
            float hw = CityPlan.HalfWidth(e.Class);
            if (p.X >= MathF.Min(a.X, b.X) - hw && p.X <= MathF.Max(a.X, b.X) + hw && p.Y >= MathF.Min(a.Y, b.Y) - hw && p.Y <= MathF.Max(a.Y, b.Y) + hw)
                return true;
        }
        return false;
    }
}
