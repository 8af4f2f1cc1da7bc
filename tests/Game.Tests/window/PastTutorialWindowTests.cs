using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Window;

/// <summary>
/// One game on a save past the tutorial (its hint and pointer stand over the middle of the picture on a fresh one)
/// for the hero: up the Old Town face, shots between people in frames of a sixtieth of a second, on foot along the
/// street, the rope at a facade, a grenade's arc, the scripted rows (<see cref="PastTutorialRowsWindowTests"/>) and a
/// parachute. The climb goes first, before cars park at the face; the shots next, while the P20 is still in his hand,
/// and the police they call are called off after; the parachute goes last, as he hangs under it to the end.
/// </summary>
public sealed class PastTutorialWindowTests(ITestOutputHelper output)
{
    // Each segment that turns the view or walks by it puts the camera behind the hero first: where the one before
    // left it is not where a fresh start has it.
    internal static readonly SharedGameRun Run = new("past-tutorial",
    [
        // Run and jump at the face, up, right round the corner, then up and over, W held until he stands on the roof
        // (the count waits there) and let go at once, so he does not run off it. First, as the city has just loaded: once
        // play has gone on a while, cars park at the foot of the face and he climbs onto one of those instead.
        new("climb", "1 teleport climb/OldTown/1; 5 wait-on-foot; 10-130 W; 25 Space; 130-330 D; 330 report; 331-402 W; 401 wait-on-foot; 420 report; 420 shot roof"),
        // At the home square, where the save starts, with the P20 still in his hand, in frames of a sixtieth of a second.
        // The picture is taken when the next shot is in flight. It sends the traffic away for the rest of the run.
        new("shoot", "1 teleport place/Home/1; 2 camera default; 3 frame-time 0.0166667; 4 scripted shoot; 5 wait-scripted; 5 shot shoot"),
        // Where he stands, with the camera behind him again: at the business square the district's boss wakes, and his men
        // hurt the hero too. After it the frames go back to a thirtieth of a second and the police, called by the shot at the
        // civilian, are called off: their fire would bring him down in the checks after.
        new("npc-shoot", "1 camera default; 2 scripted npc-shoot; 3 wait-scripted; 3 shot npc-shoot; 4 frame-time 0.0333; 4 wanted 0"),
        // Q puts the P20 away first: with a gun in hand the attack button aims over the shoulder instead of punching.
        new("street", "1 teleport view/street/01; 2 camera default; 3 Q; 5-120 W; 60-120 LeftShift; 90 Space; 140-200 Mouse.Left; 210 report; 210 shot street"),
        // The street view faces along the street; a turn of the camera puts the crosshair on the facade to the right.
        // Each frame is a thirtieth of a second of play however slowly the display draws, so the turn always ends at the
        // same facade. The rope lives half a second: the count holds until it has reached its hook and a picture is
        // taken right then, and one a frame later.
        new("hook", "1 teleport view/street/01; 2 camera default; 20 wait-on-foot; 25-80 Gamepad.RightStickX=1; 100-110 Z; 101 wait-rope; 101 shot hook1; 102 shot hook2"),
        // The camera turns the crosshair onto the facade to the right and settles there, so the hero flies straight away
        // from it: the rope runs nearly down the line of sight, a short line from his raised hand to the crosshair, which
        // a camera straight behind him hides behind his arm. The count holds until he is on his way along the rope; the
        // pictures are taken at the wait's frame and the next.
        new("zip", "1 teleport view/street/01; 2 camera default; 20 wait-on-foot; 25-60 Gamepad.RightStickX=1; 160-170 Z; 171 wait-zip; 171 shot zip1; 172 shot zip2"),
        // The scripted rows of PastTutorialRowsWindowTests, each at a square of its own: what one leaves on its street
        // would stand in the next one's picture. They come before the grenade, whose camera step puts the view behind
        // the hero again: a scripted row leaves the camera on its row.
        new("npc-row", "1 teleport place/Business/1; 2 camera default; 3 scripted npc-row; 4 wait-scripted; 4 shot npc-row"),
        new("weapon-row", "1 teleport place/Luxury/1; 2 camera default; 3 scripted weapon-row; 4 wait-scripted; 4 shot weapon-row"),
        new("rocket", "1 teleport place/China/1; 2 camera default; 3 scripted rocket; 4 wait-scripted; 4 shot rocket"),
        // A fresh save owns no grenades: the first step stocks one (grenades are not worn, so it reports refused).
        new("grenade", "1 teleport view/street/01; 2 camera default; 3 equip Ammo/Grenade; 4 equip Weapon/Grenade/Usual; 30-70 Y; 70 shot arc"),
        // A fresh save owns no parachute: the script puts one in stock and on the back first. G comes a second into
        // the fall (frames step a fixed 1/30 s), once the hero falls freely. Last: he hangs under it to the end.
        new("parachute", "1 equip Item/Parachute/Default; 2 teleport view/street/01 120; 30-32 G; 33 wait-canopy; 80 shot canopy"),
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "8000", "--fps", "0", "--pictures-only"]);

    // A check's one record in its segment, or a failure that shows the segment's log.
    private static RunRecord Single(string segment, string name, ITestOutputHelper output)
    {
        var found = Run.SegmentResults(segment, output).Events(name);
        Assert.True(found.Count == 1, $"{found.Count} '{name}' records in the segment '{segment}'\n{Run.SegmentLog(segment, output)}");
        return found[0];
    }

    // The tracer's particle is drawn unlit in its template's yellow (255, 217, 76); road, pavement, sky, the civilian's
    // khaki and lit blond hair (about 237, 186, 47) are darker, bluer or redder, and the muzzle flash is 255, 204, 76.
    private static bool IsTracer((int R, int G, int B) c) => c.R >= 250 && c.G is >= 210 and <= 225 && c.B is >= 65 and <= 90;

    // The muzzle flash (255, 204, 76) of the same shot; a slow frame may have drawn the flash but not yet the tracer.
    private static bool IsFlash((int R, int G, int B) c) => c.R >= 250 && c.G is >= 198 and < 210 && c.B is >= 65 and <= 90;

    // The particle is a few pixels wide and may sit a little off the straight line between the two points.
    private const int ShootMargin = 16;

    [SkippableFact]
    public void The_hero_fires_the_P20_at_a_civilian_down_the_crosshair_and_the_shot_takes_its_health()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        var screenshot = Run.Shot("shoot");
        var firing = Single("shoot", "shoot-firing", output);
        Assert.Equal(("Weapon/Pistol/P20", "NPC/Civilian/Unarmed/Man_1"), (firing.TextOrNull("weapon"), firing.Text("at")));
        var hit = Single("shoot", "shoot-hit", output);
        Assert.Equal("NPC/Civilian/Unarmed/Man_1", hit.Text("victim"));
        Assert.True(hit.Float("health") < hit.Float("max"), hit.Line);
        var pixels = Single("shoot", "shoot-picture", output);
        Assert.True(File.Exists(screenshot), "no picture of the shot");

        // The next shot's tracer is in flight between the muzzle and the civilian, or its flash is at the muzzle.
        int At(string path) => pixels.Int(path);
        var image = PngImage.Load(screenshot);
        int x0 = Math.Max(0, Math.Min(At("muzzle.x"), At("civilian.x")) - ShootMargin), x1 = Math.Min(image.Width - 1, Math.Max(At("muzzle.x"), At("civilian.x")) + ShootMargin);
        int y0 = Math.Max(0, Math.Min(At("muzzle.y"), At("civilian.y")) - ShootMargin), y1 = Math.Min(image.Height - 1, Math.Max(At("muzzle.y"), At("civilian.y")) + ShootMargin);
        int tracer = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (IsTracer(image[x, y]) || IsFlash(image[x, y])) tracer++;
        Assert.True(tracer >= 4, $"no tracer or flash between the muzzle and the civilian ({pixels}): {tracer} such pixels in {x0}..{x1} x {y0}..{y1}");
    }

    // The tracer's particle is drawn unlit in its template's yellow (255, 217, 76), the pistol's flash in (255, 204, 76),
    // which blending over the street takes down to about (255, 192, 62); the street, the buildings, the sky and the
    // two men are darker, bluer or redder.
    private static bool IsShot((int R, int G, int B) c) => c.R >= 240 && c.G is >= 180 and <= 225 && c.B is >= 50 and <= 90;

    // The particle is a few pixels wide and may sit a little off the straight line between the two points.
    private const int Margin = 16;

    [SkippableFact]
    public void A_gangster_sent_at_the_hero_shoots_him_his_health_falls_and_the_picture_shows_the_shot_between_them()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        var screenshot = Run.Shot("npc-shoot");

        var hurt = Single("npc-shoot", "npc-shoot-hurt", output);
        Assert.Equal("NPCWeapon/Range/CompactPistol", hurt.TextOrNull("weapon"));
        Assert.True(hurt.Float("health") < hurt.Float("max"), hurt.Line);

        var picture = Single("npc-shoot", "npc-shoot-picture", output);
        Assert.True(picture.Float("health") <= hurt.Float("health"), picture.Line);
        Assert.True(File.Exists(screenshot), "no picture of the shot");

        int At(string path) => picture.Int(path);
        var image = PngImage.Load(screenshot);
        int x0 = Math.Max(0, Math.Min(At("muzzle.x"), At("hero.x")) - Margin), x1 = Math.Min(image.Width - 1, Math.Max(At("muzzle.x"), At("hero.x")) + Margin);
        int y0 = Math.Max(0, Math.Min(At("muzzle.y"), At("hero.y")) - Margin), y1 = Math.Min(image.Height - 1, Math.Max(At("muzzle.y"), At("hero.y")) + Margin);
        int shot = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (IsShot(image[x, y])) shot++;
        if (shot < 2)
            Assert.Fail($"no tracer or flash between the gangster and the hero ({picture}): {shot} such pixels in {x0}..{x1} x {y0}..{y1}; the picture is kept at {FailedPicture.Keep(screenshot, "npc-shoot")}");
        output.WriteLine($"{shot} tracer or flash pixels between the gangster and the hero");
    }

    [SkippableFact]
    public void The_hero_walks_sprints_jumps_and_punches_along_the_street_with_the_camera_behind_him()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        // The street view's anchor is at z = -330, facing +z; walking and sprinting carried him along it.
        var z = Run.SegmentResults("street", output).Step("report", 210).Float("hero.at.z");
        Assert.True(z > -330f + 5f, $"the hero only reached z = {z}");
        Assert.True(HeroInPicture.FigureShare(Run.Shot("street")) > HeroInPicture.InView, "the hero is not in the lower middle of the picture");
    }

    [SkippableFact]
    public void In_free_play_a_jump_at_the_old_town_face_climbs_it_round_its_corner_and_onto_the_roof()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("climb", output);
        var states = log.Split('\n').Where(l => l.Contains("WallClimbPlayerActor: ", StringComparison.Ordinal)).Select(l => l.Split(": ")[1].Split(' ')[0]).ToList();
        Assert.Equal(["BeginWallClimbProcess", "WallClimb", "EnterToRoof", "EndWallClimbProcess"], states);
        var results = Run.SegmentResults("climb", output);
        Assert.Equal("WallClimbPlayerActor", results.Step("report", 330).Text("hero.actor"));
        var last = results.Step("report", 420);
        Assert.Equal("DefaultPlayerActor", last.Text("hero.actor"));
        // The roof of the face stands 12 to 22 m high; the street about 0.7 m.
        float y = last.Float("hero.at.y");
        Assert.True(y > 12f, $"he ends at height {y}, not on the roof");
        Assert.True(File.Exists(Run.Shot("roof")));
    }

    [SkippableFact]
    public void Z_with_the_crosshair_on_a_building_shoots_the_rope_from_the_palm_towards_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("hook", output);
        Assert.DoesNotContain("RopeFlyActor: the scene has no", log);
        Assert.DoesNotContain("draws no rope", log);
        var counts = new List<string>();
        foreach (var shot in new[] { "hook1", "hook2" })
        {
            int rope = RopePixels(PngImage.Load(Run.Shot(shot)), out int box);
            counts.Add($"{rope} of {box} in {shot}");
            output.WriteLine(counts[^1]);
            // Drawn out to a hook on the facade ahead the rope runs away from the camera: a short, thin line on screen.
            if (rope > box / 500) return;
        }
        Assert.Fail("no rope between the hand and the crosshair: " + string.Join(", ", counts));
    }

    [SkippableFact]
    public void In_mid_zip_the_hero_flies_towards_the_facade_with_the_rope_from_his_hand_to_the_hook()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("zip", output);
        Assert.DoesNotContain("RopeFlyActor: the scene has no", log);
        var counts = new List<string>();
        foreach (var shot in new[] { "zip1", "zip2" })
        {
            Assert.True(File.Exists(Run.Shot(shot)), $"no picture {shot}: the count never got there");
            int rope = RopePixels(PngImage.Load(Run.Shot(shot)), out int box);
            counts.Add($"{rope} of {box} in {shot}");
            output.WriteLine(counts[^1]);
            // About 40 px of rope a few pixels wide; a hidden rope shows none.
            if (rope > box / 800) return;
        }
        Assert.Fail("no rope between the hand and the hook in mid-zip: " + string.Join(", ", counts));
    }

    [SkippableFact]
    public void Holding_Y_with_a_grenade_draws_the_throw_arc_from_the_hand()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var equip = Run.SegmentResults("grenade", output).Step("equip", 4);
        Assert.True(equip.Ok && equip.Text("item") == "Weapon/Grenade/Usual", equip.Line);

        // The arc runs white to yellow above the street, where the picture otherwise holds only sky, walls and trees
        // (about 20 such pixels without the arc, nearly a thousand with it).
        var shot = PngImage.Load(Run.Shot("arc"));
        int arc = 0;
        for (int y = 0; y < shot.Height * 55 / 100; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var (r, g, b) = shot[x, y];
                if (r > 200 && g > 170 && r - b > -10 && !(b > 200 && r < 150)) arc++;
            }
        Assert.True(arc > 200, $"only {arc} arc-coloured pixels above the street: no throw arc in the picture");
    }

    [SkippableFact]
    public void G_in_the_fall_opens_the_red_and_white_canopy_above_the_hero()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("parachute", output);
        var equip = Run.SegmentResults("parachute", output).Step("equip", 1);
        Assert.True(equip.Ok && equip.Text("item") == "Item/Parachute/Default", equip.Line);
        Assert.DoesNotContain("ParachutePlayerActor: the scene has no", log);

        // The canopy spreads over the hero's head: its red cells fill a good part of the upper middle of the picture.
        var picture = PngImage.Load(Run.Shot("canopy"));
        int red = 0, box = 0;
        for (int y = picture.Height * 5 / 100; y < picture.Height * 40 / 100; y++)
            for (int x = picture.Width * 20 / 100; x < picture.Width * 80 / 100; x++)
            {
                box++;
                var (r, g, b) = picture[x, y];
                if (r > 50 && r > 3 * g && r > 3 * b) red++;
            }
        output.WriteLine($"{red} red of {box}");
        Assert.True(red > box / 20, $"only {red} of {box} pixels above the hero are canopy red");
    }

    // Between the hero's hand and the crosshair, right of his head, the facade, the street and the hero show: the rope's
    // unlit tan keeps its colour's proportions at any shade of its braid, which the lit skin and the road's yellow do not.
    private static int RopePixels(PngImage picture, out int box)
    {
        int rope = 0;
        box = 0;
        for (int y = picture.Height * 40 / 100; y < picture.Height * 78 / 100; y++)
            for (int x = picture.Width * 44 / 100; x < picture.Width * 60 / 100; x++)
            {
                box++;
                if (IsRope(picture[x, y])) rope++;
            }
        return rope;
    }

    private static bool IsRope((int R, int G, int B) c) =>
        c.R > 40 && c.B >= c.R * 0.44f && c.B <= c.R * 0.54f && c.G >= c.R * 0.75f && c.G <= c.R * 0.84f;
}
