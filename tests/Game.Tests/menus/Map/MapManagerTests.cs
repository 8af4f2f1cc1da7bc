/*
 * Checks the map service by driving it in a small world and reading back its marks, icons, camera
 * and stored input. A typical test gives the map a canvas with Focus, sets marks, areas or input,
 * lets time pass, then looks at the result. Time passes in two ways: w.Step and w.Seconds run the
 * world, 0.02 s a step, while w.Map.StepFrame runs one frame of the map alone. Icons and sprite
 * states are read after a frame, since that is when the layout is worked out. Ordinary entries
 * expire unless they are set again, so the long loops repeat SetMapIcon before each step.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Menus.Map;

/// <summary>The global map service of the real menu: expiry, filters, the camera, the layout and the user mark.</summary>
public sealed class MapManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test and each row of a theory, so every
    /// case starts with its own world, and ids such as 1 or 7 can be used again without clashing.
    /// </summary>
    private readonly MapWorld w = new();

    /// <summary>
    /// xUnit calls this after each case, which ends the world before the next case makes its own.
    /// </summary>
    public void Dispose() => w.Dispose();

    /// <summary>
    /// Carries no behaviour: the object itself is what Pause and Resume are given, so the same
    /// instance must go to both.
    /// </summary>
    private sealed class Pauser : ITimeScaleChanger;

    /// <summary>Where each kind of route was last sent.</summary>
    private sealed class DestinationLog : IGpsManager
    {
        /// <summary>
        /// Keyed by kind of route, so a second destination of the same kind replaces the first, and
        /// a missing key means the route was deleted or never sent.
        /// </summary>
        public readonly Dictionary<GpsLineType, Vector3> Destinations = [];

        public void SetActiveGps(bool active) { }

        public void SetNewDestination(Vector3 position, GpsLineType type) => Destinations[type] = position;

        public void DeleteDestination(GpsLineType type) => Destinations.Remove(type);
    }

    /// <summary>
    /// No turn at all, for marks whose rotation does not matter to the test.
    /// </summary>
    private static readonly Quaternion None = Quaternion.Identity;

    /// <summary>
    /// The times stand 0.04 to 0.06 s to either side of each limit, two or three steps of 0.02 s,
    /// so the rounding of a single step cannot tip a case over. The 3 s rows are far past both
    /// limits and show which entries are exempt.
    /// </summary>
    [Theory]
    // Marks and squares go after more than 0.5 s unrefreshed, circles after more than 0.2 s; id -1 and the user mark stay.
    [InlineData("mark", 7, 0.46f, true)]
    [InlineData("mark", 7, 0.56f, false)]
    [InlineData("mark", -1, 3f, true)]
    [InlineData("circle", 7, 0.16f, true)]
    [InlineData("circle", 7, 0.26f, false)]
    [InlineData("square", 7, 0.46f, true)]
    [InlineData("square", 7, 0.56f, false)]
    [InlineData("square", -1, 3f, true)]
    [InlineData("user", 0, 3f, true)]
    public void Unrefreshed_entries_expire_by_game_time(string kind, int id, float seconds, bool kept)
    {
        // The expected count of 1 or 0 relies on the map holding no entries of its own after this
        // call.
        w.Focus();
        switch (kind)
        {
            case "mark": w.Map.SetMapIcon(id, MapIconType.QuestTarget, new Vector3(5f, 0f, 5f), None, MapIconTemplateType.Common); break;
            case "circle": w.Map.SetMapIconCircle(id, Vector3.Zero, 10f, Color.White, -1); break;
            case "square": w.Map.SetMapIconSquare(id, Vector3.Zero, new Vector2(4f, 4f), None, Color.White, 0); break;
            case "user": w.Map.SetUserMark(new Vector2(0.5f, 0.5f)); break;
        }
        w.Seconds(seconds);
        // The user mark is kept in the same list as ordinary marks, so both kinds fall to the last
        // arm.
        int count = kind switch
        {
            "circle" => w.Map.Circles.Count,
            "square" => w.Map.Squares.Count,
            _ => w.Map.Marks.Count,
        };
        Assert.Equal(kept ? 1 : 0, count);
    }

    /// <summary>
    /// Pins the limit as "more than" 0.5 s, not "at least". The test writes LastUpdateTime itself,
    /// because whole steps of 0.02 s could not land on the limit reliably.
    /// </summary>
    [Fact]
    public void A_mark_is_kept_at_exactly_half_a_second_and_gone_just_after()
    {
        w.Focus();
        // Moves the clock on first, so that half a second can be taken off it without going below
        // zero.
        w.Seconds(1f);
        w.Map.SetMapIcon(7, MapIconType.QuestTarget, Vector3.Zero, None, MapIconTemplateType.Common);
        var mark = w.Mark(7);
        mark.LastUpdateTime = w.Now - 0.5f;
        // Guards the test itself: if float rounding made the age anything but exactly 0.5, the
        // next check would no longer be testing the boundary.
        Assert.Equal(0.5f, w.Now - mark.LastUpdateTime);
        // A frame of zero length still runs the expiry, which compares the stored time with the
        // world's clock and not with the frame's length.
        w.Map.StepFrame(0f);
        Assert.True(w.Map.TryGetMark(7, out _));
        mark.LastUpdateTime = w.Now - 0.5001f;
        w.Map.StepFrame(0f);
        Assert.False(w.Map.TryGetMark(7, out _));
    }

    [Fact]
    public void Id_minus_one_makes_a_new_mark_per_call_and_a_refreshed_id_keeps_one()
    {
        w.Focus();
        for (int i = 0; i < 3; i++)
        {
            w.Map.SetMapIcon(-1, MapIconType.HospitalPlace, new Vector3(i, 0f, 0f), None, MapIconTemplateType.Common);
            w.Map.SetMapIcon(9, MapIconType.RedDot, new Vector3(i, 0f, 0f), None, MapIconTemplateType.Common);
        }
        // Three calls with id -1 leave three marks and three calls with id 9 leave one, so 3 + 1 =
        // 4. Mark 9 has the place from the last round, where i is 2.
        Assert.Equal(4, w.Map.Marks.Count);
        Assert.Equal(new Vector3(2f, 0f, 0f), w.Mark(9).Position);
    }

    [Fact]
    public void Marks_past_the_icon_pool_wait_without_an_icon_and_get_one_when_others_go()
    {
        w.Focus();
        // More services' marks than the pool's icons: the caller (the quest manager's tick, say) must not fail.
        int over = MapManagerSettings.LoadDefault().maxCountForIcons + 5;
        for (int id = 1; id <= over; id++) w.Map.SetMapIcon(1000 + id, MapIconType.RedDot, new Vector3(id, 0f, 0f), None, MapIconTemplateType.Common);
        // With the pool used up, the call returns without throwing and the last id cannot be
        // found. No time passes in the loop, so none of the earlier marks has expired to free an
        // icon.
        Assert.False(w.Map.TryGetMark(1000 + over, out _));
        // Removing a mark gives its icon back at once: the next call takes it with no frame in
        // between.
        w.Map.RemoveMapMark(1001);
        w.Map.SetMapIcon(1000 + over, MapIconType.RedDot, Vector3.Zero, None, MapIconTemplateType.Common);
        Assert.NotNull(w.Mark(1000 + over).MapIconInstance);
    }

    /// <summary>
    /// Removed marks are used again, so whatever the last user left in one has to be cleared. Mark
    /// 21 is given a discovery key and is kept long enough to change colour, then mark 22 must show
    /// neither.
    /// </summary>
    [Fact]
    public void A_mark_set_after_one_went_starts_as_a_new_one_and_costs_no_bytes_once_the_map_has_had_as_many()
    {
        w.Focus();
        float start = w.Now;
        // A police mark changes colour after one to three seconds, so 3.6 s is long enough for its
        // colour index to have moved. Setting it again each round stops it expiring after half a
        // second.
        while (w.Now - start < 3.6f)
        {
            w.Map.SetMapIcon(21, MapIconType.PoliceCar, Vector3.Zero, None, MapIconTemplateType.Common, "somewhere");
            w.Step();
        }
        w.Map.RemoveMapMark(21);

        w.Map.SetMapIcon(22, MapIconType.RedDot, new Vector3(3f, 0f, 0f), None, MapIconTemplateType.Common);
        var fresh = w.Mark(22);
        Assert.False(w.Map.TryGetMark(21, out _));
        Assert.Equal((22, MapIconType.RedDot, 0, (string?)null, true), (fresh.ID, fresh.Type, fresh.CurrentColorIndex, fresh.DiscoveryKey, fresh.IsActive));

        // Units come and go on the map all through play.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // One mark goes before the next comes, so the number held stays at one and the spare mark
        // is enough. Anything added to this loop that allocates, even an assertion with a message,
        // would break the count of zero bytes, which covers all work on this thread.
        for (int id = 23; id < 33; id++)
        {
            w.Map.RemoveMapMark(id - 1);
            w.Map.SetMapIcon(id, MapIconType.RedDot, Vector3.Zero, None, MapIconTemplateType.Common);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A gang battle's fighters and cars come onto the map with the city's own marks: a fresh map holds a mark for
    // each icon made with it, so the first battle's marks are taken, not made, and start as new ones.
    [Fact]
    public void A_fresh_map_holds_a_mark_for_each_icon_made_ahead_and_a_taken_one_starts_as_new()
    {
        // Counts are compared with what the map held at the start, so the test does not depend on
        // how many marks were made ahead, provided there are at least 16 spare.
        w.Focus();
        int held = w.Map.Marks.Count, ahead = w.Map.SpareMarks;
        Assert.True(held + ahead >= MapManagerSettings.LoadDefault().mapIconsInitCount, $"{held} marks held, {ahead} spare");

        // Only the first mark, 600, gets a discovery key. Mark 615 must have none, which shows
        // that the key stays with the mark it was given to.
        for (int id = 0; id < 16; id++) w.Map.SetMapIcon(600 + id, MapIconType.YakuzaCar, new Vector3(id, 0f, 0f), None, MapIconTemplateType.Common, id == 0 ? "somewhere" : null);
        Assert.Equal(ahead - 16, w.Map.SpareMarks);
        var last = w.Mark(615);
        Assert.Equal((615, MapIconType.YakuzaCar, new Vector3(15f, 0f, 0f), Quaternion.Identity, true, 0, (string?)null),
            (last.ID, last.Type, last.Position, last.Rotation, last.IsActive, last.CurrentColorIndex, last.DiscoveryKey));
        Assert.NotNull(last.MapIconInstance);
        Assert.Equal("somewhere", w.Mark(600).DiscoveryKey);
    }

    [Fact]
    public void A_pause_keeps_marks_and_a_hidden_unrefreshed_mark_still_expires()
    {
        w.Focus();
        var scale = w.World.Bean<ITimeScaleManager>();
        var pauser = new Pauser();
        w.Map.SetMapIcon(7, MapIconType.QuestTarget, Vector3.Zero, None, MapIconTemplateType.Common);
        scale.Pause(pauser);
        // A hundred steps are two seconds, four times a mark's life. The mark survives because its
        // age is measured in game time, which stands still during a pause.
        w.Step(100);
        Assert.True(w.Map.TryGetMark(7, out _), "a two-second pause took the mark");
        scale.Resume(pauser);

        w.Map.SetMapIcon(8, MapIconType.RedDot, Vector3.Zero, None, MapIconTemplateType.Common);
        // Hiding works on the type and not on the mark: the mark stays in the list, inactive and
        // with its icon object switched off, and goes on ageing until it expires like a visible
        // one.
        w.Map.HideIcons([MapIconType.RedDot]);
        w.Step();
        Assert.False(w.Mark(8).IsActive);
        Assert.False(w.Mark(8).MapIconInstance!.SceneObject.ActiveSelf);
        w.Seconds(0.6f);
        Assert.False(w.Map.TryGetMark(8, out _));
    }

    /// <summary>
    /// Hiding is counted per type, and a type named twice in one call counts twice. Here the count
    /// goes 2, then 1 after the first ShowIcons, and the mark appears only when the second brings
    /// it to 0.
    /// </summary>
    [Fact]
    public void Hiding_a_type_twice_and_showing_it_once_leaves_it_hidden()
    {
        w.Focus();
        w.Map.HideIcons([MapIconType.PoliceCar, MapIconType.PoliceCar]);
        w.Map.ShowIcons([MapIconType.PoliceCar]);
        w.Map.SetMapIcon(3, MapIconType.PoliceCar, Vector3.Zero, None, MapIconTemplateType.Common);
        w.Step();
        Assert.False(w.Mark(3).IsActive);
        w.Map.ShowIcons([MapIconType.PoliceCar]);
        w.Map.SetMapIcon(3, MapIconType.PoliceCar, Vector3.Zero, None, MapIconTemplateType.Common);
        w.Step();
        Assert.True(w.Mark(3).IsActive);
    }

    /// <summary>
    /// The height given by the caller is dropped and the shapes are laid near the map plane. An
    /// extent of (8, 2) becomes a scale of (8, 1, 2), its second number going to Z, and a radius
    /// goes straight into the scale on all three axes.
    /// </summary>
    [Fact]
    public void Circles_and_squares_lie_flat_over_the_map_sized_by_their_radius_and_extent()
    {
        w.Focus();
        var red = new Color(1f, 0f, 0f);
        w.Map.SetMapIconCircle(5, new Vector3(30f, 12f, -8f), 25f, red, -1);
        w.Map.SetMapIconSquare(6, new Vector3(-10f, 3f, 4f), new Vector2(8f, 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), red, 0);
        // The same id again updates the circle in place, so Single finds one circle with the new
        // place, radius and colour. Its last argument of -1 shows up below as one SortingStep
        // down.
        w.Map.SetMapIconCircle(5, new Vector3(31f, 12f, -8f), 30f, Color.White, -1);
        w.Map.StepFrame(0.02f);
        var circle = Assert.Single(w.Map.Circles).MapIconInstance!;
        Assert.Equal(new Vector3(31f, MapManager.YPosition + MapManager.FlatLift - MapIcon.SortingStep, -8f), circle.Transform.Position);
        Assert.Equal(new Vector3(30f, 30f, 30f), circle.Transform.LocalScale);
        Assert.Equal(Color.White, circle.Color);
        Assert.Equal(2f, circle.SharedMaterial!.GetFloat(StencilMaterialCreator.StencilRefProperty));
        var square = Assert.Single(w.Map.Squares).MapIconInstance!;
        Assert.Equal(new Vector3(8f, 1f, 2f), square.Transform.LocalScale);
        Assert.Equal(-10f, square.Transform.Position.X);
    }

    /// <summary>
    /// The mark is taken out of the map even though the call throws, so a caller that catches the
    /// exception is not left with a mark that fails again. The message is compared whole, so its
    /// spaces and line ends count too.
    /// </summary>
    [Fact]
    public void Removing_a_mark_without_its_icon_takes_it_out_and_tells_the_five_lines()
    {
        // A template the map does not know takes no icon.
        w.Map.SetMapIcon(4, MapIconType.QuestTarget, Vector3.Zero, None, (MapIconTemplateType)5);
        Assert.Null(w.Mark(4).MapIconInstance);
        var error = Assert.Throws<InvalidOperationException>(() => w.Map.RemoveMapMark(4));
        Assert.Equal("RemoveMapMark: 1. MapMark type QuestTarget\n 2. MapMark Info type None\n 3. MapMark.SpritePack Icon Type QuestTarget\n 4. Scene name \n 5. Relevant quest name <no quest> \n", error.Message);
        Assert.False(w.Map.TryGetMark(4, out _));
    }

    // ---- the camera -------------------------------------------------------------------------

    [Theory]
    [InlineData(true, 1500f)]
    [InlineData(false, 3000f)]
    public void Scroll_stops_at_1500_zoomed_out_and_at_3000_zoomed_in(bool zoomedOut, float limit)
    {
        w.Focus(scroll: true, zoom: true);
        // The visible range is CanvasMapRange plus the zoom, so taking CanvasMapRange off the
        // wanted range gives the zoom to set.
        w.Map.SetMapZoom(zoomedOut ? w.Map.CurrentMaxZoom - w.Map.CanvasMapRange : w.Map.CurrentMinZoom - w.Map.CanvasMapRange);
        var input = w.World.Bean<IInputManager>();
        input.RaiseInputEvent(InputType.HorizontalScrollMap, 1f);
        input.RaiseInputEvent(InputType.VerticalScrollMap, -1f);
        // Input is raised once and stays stored, so the scroll goes on frame after frame until it
        // meets the limit. The opposite signs on the two axes test both ends, plus on X and minus
        // on Z.
        for (int i = 0; i < 50; i++) w.Map.StepFrame(0.02f);
        Assert.Equal(limit, w.Map.CameraFollowPoint.X);
        Assert.Equal(-limit, w.Map.CameraFollowPoint.Z);
    }

    [Fact]
    public void Zoom_input_moves_only_a_zoomable_canvas_and_is_stored_as_0_during_a_transition()
    {
        var input = w.World.Bean<IInputManager>();
        // The zoom input of 1 arrives while this canvas cannot zoom. It has no effect here but
        // stays stored, and it is what moves the zoomable canvas further down without being raised
        // again.
        w.Focus(zoom: false);
        input.RaiseInputEvent(InputType.MapZoom, 1f);
        w.Map.StepFrame(0.02f);
        Assert.Equal(0f, w.Map.CurrentZoom);

        // A zoomable canvas clamps first (to 250 - 200 m here), then each frame adds 25.
        w.Focus(zoom: true);
        w.Map.StepFrame(0.02f);
        Assert.Equal(50f, w.Map.CurrentZoom);
        w.Map.StepFrame(0.02f);
        Assert.Equal(75f, w.Map.CurrentZoom);

        // While a transition runs, new zoom and scroll input is stored as 0, so the player cannot
        // pull the camera off its path, nor does the old zoom input carry on afterwards.
        w.Map.RunTransitionToTarget(100f, new Vector3(50f, 0f, 50f));
        input.RaiseInputEvent(InputType.MapZoom, -1f);
        input.RaiseInputEvent(InputType.HorizontalScrollMap, 1f);
        Assert.Equal((0f, 0f, 0f), w.Map.StoredInput);
        // The bound of 200 frames, four seconds, turns a transition that never ends into a failed
        // check instead of a hung run.
        for (int i = 0; i < 200 && w.Map.HasTransition; i++) w.Map.StepFrame(0.02f);
        Assert.Equal(100f, w.Map.CurrentZoom);
        Assert.Equal(new Vector3(50f, 0f, 50f), w.Map.CameraFollowPoint);
    }

    /// <summary>
    /// A canvas may not have been laid out yet and so report no size; the texture is then one pixel
    /// each way. The texture is kept while the size stays the same, and the camera must go on
    /// drawing into that same one.
    /// </summary>
    [Fact]
    public void A_zero_size_gives_a_one_by_one_texture_and_the_same_size_reuses_it()
    {
        w.Focus(size: 0);
        Assert.Equal((1, 1), (w.Map.MapRenderTexture!.Width, w.Map.MapRenderTexture.Height));
        w.Focus(size: 256);
        var texture = w.Map.MapRenderTexture;
        w.Focus(size: 256);
        Assert.Same(texture, w.Map.MapRenderTexture);
        Assert.Same(texture, w.Map.MapCamera!.TargetTexture);
    }

    [Fact]
    public void The_flat_camera_looks_down_from_90_m_under_the_streets_and_the_tilted_one_follows_the_view()
    {
        w.Focus(MapCameraState.Ortho);
        // The target's height of 5 plays no part: the flat camera hangs at -90, which is 10 m over
        // the map plane at -100.
        w.Map.SetMapCameraTarget(new Vector3(100f, 5f, 40f));
        w.Step();
        var camera = w.Map.MapCamera!;
        Assert.True(camera.SceneObject.ActiveInHierarchy);
        Assert.True(camera.Orthographic);
        Assert.Equal(200f, camera.OrthographicSize);
        Assert.Equal(new Vector3(100f, -90f, 40f), camera.Transform.Position);
        Assert.True(Vector3.Distance(-Vector3.UnitY, camera.Transform.Forward) < 1e-4f);

        var minimap = w.Focus(MapCameraState.Perspective, miniMap: true);
        minimap.rotateMap = true;
        // rotateMap was changed after Focus, so the canvas is handed to the map once more before a
        // rotation is set.
        w.Map.MapCanvasInFocus(minimap, new Vector2Int(256, 256));
        // A yaw of 90 degrees faces +X. From the target at (100, 40) the camera backs off to X =
        // 100 - 35 = 65, keeps Z = 40, and stands at -100 + 60 = -40.
        w.Map.SetMapRotation(90f);
        w.Step();
        Assert.False(camera.Orthographic);
        // 60 m of range: 35 m back from the hero against the view's yaw, 60 m over the map plane, pitched 45 degrees down.
        Assert.True(Vector3.Distance(new Vector3(65f, -40f, 40f), camera.Transform.Position) < 1e-3f, camera.Transform.Position.ToString());
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1f, -1f, 0f)), camera.Transform.Forward) < 1e-3f, camera.Transform.Forward.ToString());

        // Losing the canvas shows on the camera after the next step, which switches its object
        // off, so the map is not drawn when nothing displays it.
        w.Map.MapCanvasLostFocus(minimap);
        w.Step();
        Assert.False(camera.SceneObject.ActiveSelf);
    }

    // ---- the layout -------------------------------------------------------------------------

    [Fact]
    public void On_the_flat_map_a_mark_at_the_range_is_an_icon_and_beyond_it_an_arrow_inside_the_rim()
    {
        w.Focus();
        w.Map.SetMapCameraTarget(Vector3.Zero);
        // The edge of the map, measured from the camera's target. Mark 1 stands exactly on it and
        // still counts as inside; mark 2 is 50 m past it.
        float r = w.Map.CanvasMapRange + w.Map.CurrentZoom;
        w.Map.SetMapIcon(1, MapIconType.QuestTarget, new Vector3(r, 0f, 0f), None, MapIconTemplateType.Common);
        w.Map.SetMapIcon(2, MapIconType.QuestTarget, new Vector3(0f, 0f, r + 50f), None, MapIconTemplateType.Common);
        w.Map.StepFrame(0.02f);
        Assert.Equal(SpriteState.Icon, w.Mark(1).CurrentState);
        Assert.Equal(SpriteState.Arrow, w.Mark(2).CurrentState);
        var arrow = w.Mark(2).MapIconInstance!;
        Assert.Equal(MapSpriteShapes.Triangle, arrow.currentMapSprite!.Sprite);
        // The arrow keeps the mark's direction but is pulled in to 2 m short of the range, on the
        // map plane.
        Assert.True(Vector3.Distance(new Vector3(0f, MapManager.YPosition, r - 2f), arrow.Transform.Position) < 1e-3f);
        // The icon lies at its pack's height over the map plane.
        var pack = w.Mark(1).SpritePack!;
        Assert.Equal(new Vector3(r, pack.OrderValue + MapManager.YPosition, 0f), w.Mark(1).MapIconInstance!.Transform.Position);
    }

    /// <summary>
    /// All rows use one spot 260 m from the target, far beyond the minimap's range, so only the
    /// type decides between icon and arrow.
    /// </summary>
    [Theory]
    [InlineData(MapIconType.ActivityMiniBoss, SpriteState.Icon)]
    [InlineData(MapIconType.ActivityTombstone, SpriteState.Icon)]
    [InlineData(MapIconType.QuestTarget, SpriteState.Arrow)]
    public void On_the_tilted_map_far_encounter_marks_stay_icons(MapIconType type, SpriteState expected)
    {
        w.Focus(MapCameraState.Perspective, miniMap: true);
        w.Map.SetMapCameraTarget(Vector3.Zero);
        w.Map.SetMapIcon(1, type, new Vector3(0f, 0f, -260f), None, MapIconTemplateType.Common);
        w.Map.StepFrame(0.02f);
        Assert.Equal(expected, w.Mark(1).CurrentState);
    }

    /// <summary>
    /// State and sprite are separate things: mark 1 is in the ZoomedIcon state but draws its pack's
    /// Icon sprite, the fallback when there is no zoomed one. Mark 2 is of the same type, so its
    /// different state comes from the highlight alone, which wins over zooming out.
    /// </summary>
    [Fact]
    public void Zoomed_out_marks_take_their_zoomed_sprite_or_their_icon_and_a_highlighted_one_stays_highlighted()
    {
        w.Focus(zoom: true);
        w.Map.SetMapZoom(w.Map.CurrentMaxZoom - w.Map.CanvasMapRange);
        w.Map.SetMapIcon(1, MapIconType.MetroStation, Vector3.Zero, None, MapIconTemplateType.Common);
        w.Map.SetMapIcon(2, MapIconType.MetroStation, new Vector3(30f, 0f, 0f), None, MapIconTemplateType.Common);
        w.Map.SetHighlitedMarkID(2);
        w.Map.StepFrame(0.02f);
        Assert.Equal(SpriteState.ZoomedIcon, w.Mark(1).CurrentState);
        Assert.Same(w.Mark(1).SpritePack!.GetMapSprite(SpriteState.Icon), w.Mark(1).MapIconInstance!.currentMapSprite);
        Assert.Equal(SpriteState.HighlightedIcon, w.Mark(2).CurrentState);
    }

    [Fact]
    public void Icons_on_one_spot_are_laid_side_by_side_round_the_hero_s_arrow_each_tappable_and_the_layout_holds_still()
    {
        w.Focus(zoom: true);
        w.Map.SetMapCameraTarget(Vector3.Zero);
        var spot = new Vector3(20f, 0f, -10f);
        // The hero stands on his home, by a treadmill, a cash machine, a metro station and a quest: six marks on one spot.
        w.Map.SetMapIcon(101, MapIconType.PlayerIcon, spot, None, MapIconTemplateType.Common);
        w.Map.SetMapIcon(-1, MapIconType.PlayerHome, spot, None, MapIconTemplateType.Common);
        w.Map.SetMapIcon(103, MapIconType.ActivityTreadmill, spot + new Vector3(2f, 0f, 1f), None, MapIconTemplateType.Common);
        w.Map.SetMapIcon(104, MapIconType.ActivityATM, spot + new Vector3(1f, 0f, 2f), None, MapIconTemplateType.Common);
        w.Map.SetMapIcon(105, MapIconType.MetroStation, spot, None, MapIconTemplateType.Common);
        w.Map.SetMapIcon(106, MapIconType.StartQuestPoint, spot, None, MapIconTemplateType.Common);
        w.Map.StepFrame(0.02f);

        var icons = new List<MapIcon>();
        for (int i = 0; i < w.Map.Marks.Count; i++) icons.Add(w.Map.Marks[i].MapIconInstance!);
        // The hero's arrow stays on him; no two icons lie over each other.
        var hero = w.Mark(101).MapIconInstance!.Transform.Position;
        // The hero's arrow is the fixed point of the layout. The other icons give way to it, since
        // moving it would show him where he is not.
        Assert.Equal((spot.X, spot.Z), (hero.X, hero.Z));
        for (int i = 0; i < icons.Count; i++)
            for (int j = 0; j < i; j++)
            {
                var a = icons[i].Transform; var b = icons[j].Transform;
                // Distance is taken on X and Z only, because icons also lie at different heights
                // and that gap would hide an overlap seen from above.
                float apart = Vector2.Distance(new Vector2(a.Position.X, a.Position.Z), new Vector2(b.Position.X, b.Position.Z));
                // Half the sum of two widths is the distance at which two icons just touch.
                // DeclutterTouch scales it, and the check below allows a further tenth of slack.
                float need = (a.LocalScale.X + b.LocalScale.X) * 0.5f * MapManager.DeclutterTouch;
                Assert.True(apart >= need * 0.9f, $"icons {i} and {j} {apart:F1} m apart, {need:F1} needed");
            }

        // A tap on each moved icon is that icon's.
        var camera = w.Map.MapCamera!;
        foreach (var id in new[] { 105, 106 })
        {
            // Taps are given in viewport coordinates, so the icon's place in the world is turned
            // into them through the map's own camera.
            var at = camera.WorldToViewportPoint(w.Mark(id).MapIconInstance!.Transform.Position);
            Assert.True(w.Map.GetPressedMark(new Vector2(at.X, at.Y), out var pressed));
            Assert.Equal(id, pressed.Id);
        }

        // The next frames put every icon where it was.
        var before = icons.Select(i => i.Transform.Position).ToList();
        w.Map.StepFrame(0.02f);
        w.Map.StepFrame(0.02f);
        // Compared for exact equality, so the layout has to start from the marks' own places each
        // frame; starting from the moved icons would make them creep. The earlier list was copied
        // with ToList, without which it would be read only now and match itself.
        Assert.Equal(before, icons.Select(i => i.Transform.Position).ToList());
    }

    // ---- discovery and taps -----------------------------------------------------------------

    [Fact]
    public void An_undiscovered_mark_shows_a_question_mark_as_an_icon_its_own_arrow_and_cannot_be_tapped()
    {
        w.Focus();
        w.Map.SetMapCameraTarget(Vector3.Zero);
        // With the hero at the origin, mark 1 at 40 m is too far away to be discovered. Mark 2 is
        // equally far but has the key "None", which needs no discovery, so the two differ in
        // nothing else that matters.
        w.Discovery.UpdatePlayerPosition(new Vector3(0f, 0f, 0f));
        w.Map.SetMapIcon(1, MapIconType.StartQuestPoint, new Vector3(40f, 0f, 0f), None, MapIconTemplateType.Common, "Test/Hidden");
        w.Map.SetMapIcon(2, MapIconType.StartQuestPoint, new Vector3(-40f, 0f, 0f), None, MapIconTemplateType.Common, "None");
        w.Map.SetMapIcon(3, MapIconType.QuestTarget, new Vector3(500f, 0f, 0f), None, MapIconTemplateType.Common, "Test/Far");
        w.Map.StepFrame(0.02f);
        Assert.Equal(MapSpriteShapes.Question, w.Mark(1).MapIconInstance!.currentMapSprite!.Sprite);
        // Mark 3 is undiscovered too, but at 500 m it is off the map and drawn as an arrow. The
        // question mark replaces icons only.
        Assert.Equal(MapSpriteShapes.Triangle, w.Mark(3).MapIconInstance!.currentMapSprite!.Sprite);

        var camera = w.Map.MapCamera!;
        var hidden = camera.WorldToViewportPoint(w.Mark(1).MapIconInstance!.Transform.Position);
        Assert.False(w.Map.GetPressedMark(new Vector2(hidden.X, hidden.Y), out var none));
        // A failed tap still fills the out value, with id -1 and type None, so callers must go by
        // the returned bool or by that id.
        Assert.Equal(-1, none.Id);
        Assert.Equal(MapIconType.None, none.Type);
        var known = camera.WorldToViewportPoint(w.Mark(2).MapIconInstance!.Transform.Position);
        Assert.True(w.Map.GetPressedMark(new Vector2(known.X, known.Y), out var found));
        Assert.Equal(new MapMarkContainer(MapIconType.StartQuestPoint, 2, MapInfoType.Quest), found);
    }

    /// <summary>
    /// The limit is less than 15 m, with 15 itself outside. The offsets 0.6 and 0.8 form a right
    /// triangle with side 1, so 15 gives (9, 12) and a flat distance of 15. The hero's height of
    /// 300 would rule out the near row if it were counted.
    /// </summary>
    [Theory]
    [InlineData("None", 1000f, true)]
    [InlineData("", 1000f, true)]
    [InlineData("Test/Near", 14.9f, true)]
    [InlineData("Test/Edge", 15f, false)]
    public void Discovery_counts_the_distance_on_x_and_z_at_any_height(string key, float distance, bool found)
    {
        w.Discovery.UpdatePlayerPosition(new Vector3(0f, 300f, 0f));
        w.Discovery.UpdateDiscoveryPoint(key, new Vector3(distance * 0.6f, 0f, distance * 0.8f), out bool discovered);
        Assert.Equal(found, discovered);
        if (key.StartsWith("Test/", StringComparison.Ordinal))
        {
            // A discovery is written to the preferences at once, as a set of keys, and a failed
            // one must leave its key out.
            var saved = w.World.Bean<IPreferenceManager>().LoadValue(DiscoveryMapManager.DiscoveryKey, new HashSet<string>());
            Assert.Equal(found, saved.Contains(key));
        }
    }

    /// <summary>
    /// The point is at the origin on purpose: if an unknown position were taken as zero, the
    /// distance would be 0 and the point would be discovered.
    /// </summary>
    [Fact]
    public void Without_a_known_player_position_nothing_is_discovered()
    {
        w.Discovery.UpdatePlayerPosition(null);
        w.Discovery.UpdateDiscoveryPoint("Test/Here", Vector3.Zero, out bool discovered);
        Assert.False(discovered);
    }

    [Fact]
    public void The_unique_mark_shows_its_sprite_and_the_pointer_over_it_until_it_is_let_go()
    {
        w.Focus();
        w.Map.SetMapCameraTarget(Vector3.Zero);
        w.Map.SetMapIcon(12, MapIconType.StartQuestPoint, new Vector3(20f, 0f, -10f), None, MapIconTemplateType.Common);
        w.Map.StepFrame(0.02f);
        // Takes a point in the world and finds the clickable mark there. The id and the pointer
        // change at once, while the mark's state turns to Unique only with the next frame.
        w.Map.HighlightUniqueMark(new Vector3(20f, 0f, -10f));
        Assert.Equal(12, w.Map.GetUniqueMarkID());
        var pointer = w.Map.Pointer!;
        Assert.True(pointer.ActiveInHierarchy);
        Assert.Equal(new Vector3(20f, 2f + MapManager.YPosition, -10f), pointer.Transform.Position);
        // The pointer rides on the icon from then on.
        Assert.Same(w.Mark(12).MapIconInstance!.Transform, pointer.Transform.Parent);
        w.Map.StepFrame(0.02f);
        Assert.Equal(SpriteState.Unique, w.Mark(12).CurrentState);
        // Letting go also takes effect at once: the id returns to -1, which stands for no unique
        // mark, and the pointer is switched off.
        w.Map.UnHighlightUniqueMark();
        Assert.Equal(-1, w.Map.GetUniqueMarkID());
        Assert.False(pointer.ActiveSelf);
        // A point with no clickable mark under it changes nothing.
        w.Map.HighlightUniqueMark(new Vector3(-300f, 0f, 0f));
        Assert.Equal(-1, w.Map.GetUniqueMarkID());
    }

    [Fact]
    public void A_police_mark_cycles_its_colours_after_one_to_three_seconds()
    {
        w.Focus();
        var sprite = MapSpritesTable.LoadDefault().GetSpriteByType(MapIconType.PoliceCar).GetMapSprite(SpriteState.Icon);
        // A precondition on the sprite table: without a delay there would be no colour cycle to
        // watch.
        Assert.True(sprite.ExtraColorChangeDelay > 0f);
        var seen = new HashSet<Color>();
        float start = w.Now;
        // The loop outlasts the longest delay of three seconds, so at least one change falls
        // within it. The mark is set again each step to keep it from expiring, and that must not
        // restart its colours.
        while (w.Now - start < 3.6f)
        {
            w.Map.SetMapIcon(21, MapIconType.PoliceCar, Vector3.Zero, None, MapIconTemplateType.Common);
            w.Step();
            seen.Add(w.Mark(21).MapIconInstance!.SpriteRenderer!.Color);
        }
        Assert.True(seen.Count >= 2, $"{seen.Count} colours");
        Assert.All(seen, c => Assert.Contains(c, sprite.ExtraTints.Append(sprite.Tint)));
    }

    // ---- the user mark ----------------------------------------------------------------------

    [Fact]
    public void The_user_mark_routes_the_gps_to_the_ground_under_it_and_tells_its_listeners()
    {
        var events = new List<UserMarkAssignedEventParameters>();
        w.Map.AddListener<UserMarkAssignedEvent>(events.Add, EventContextType.Global);
        var gps = new DestinationLog();
        w.Map.SetGPSManager(gps);
        w.Focus();
        w.Map.SetMapCameraTarget(new Vector3(20f, 0f, 30f));
        // Lets the camera reach its target first, since the mark's place is worked out from the
        // camera's view and (0.5, 0.5) is the centre of it.
        w.Step();

        // No ground under the point: the route goes to the point itself.
        w.Map.SetUserMark(new Vector2(0.5f, 0.5f));
        Assert.Equal(new Vector3(20f, -90f, 30f), gps.Destinations[GpsLineType.PlayerMark]);
        Assert.Equal((new Vector3(20f, -90f, 30f), false), (events[^1].MarkCoords, events[^1].TurnOfUserMark));

        var ground = new SceneObject("Test Ground");
        ground.Transform.Position = new Vector3(20f, 2f, 30f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        w.Step();
        w.Map.SetUserMark(new Vector2(0.5f, 0.5f));
        // The box is 1 m high and centred at 2, so its top is at 2 + 0.5 = 2.5. The route ends on
        // that surface, not at the mark's own depth.
        Assert.Equal(new Vector3(20f, 2.5f, 30f), gps.Destinations[GpsLineType.PlayerMark]);
        Assert.Equal(MapIconType.UserMark, w.Mark(w.Map.UserMarkID).Type);

        // Removal deletes the route and tells listeners with TurnOfUserMark true and zero
        // coordinates, so a listener must read that flag before using the coordinates.
        w.Map.RemoveUserMark();
        Assert.False(gps.Destinations.ContainsKey(GpsLineType.PlayerMark));
        Assert.Equal((Vector3.Zero, w.Map.UserMarkID, true), (events[^1].MarkCoords, events[^1].userMarkId, events[^1].TurnOfUserMark));
        Assert.False(w.Map.TryGetMark(w.Map.UserMarkID, out _));
    }

    // The mark lies at the map's depth, 90 m under the streets: on the ground it goes within about 45 m, a tap 100 m
    // off stays to be driven to, and a hero high on a roof leaves it be.
    [Theory]
    [InlineData(0f, 40f, false)]
    [InlineData(0f, 50f, true)]
    [InlineData(0f, 100f, true)]
    [InlineData(80f, 10f, true)]
    public void The_hero_near_the_user_mark_removes_it_measured_from_where_the_mark_is_stored(float height, float distance, bool kept)
    {
        w.Focus();
        w.Map.SetMapCameraTarget(Vector3.Zero);
        w.Step();
        w.Map.SetUserMark(new Vector2(0.5f, 0.5f));
        // The map learns where the hero is from his PlayerIcon mark. The factors 0.6 and 0.8 make
        // the flat distance equal to the row's value.
        w.Map.SetMapIcon(77, MapIconType.PlayerIcon, new Vector3(distance * 0.6f, height, distance * 0.8f), None, MapIconTemplateType.Common);
        w.Map.StepFrame(0.02f);
        Assert.Equal(kept, w.Map.TryGetMark(w.Map.UserMarkID, out _));
    }
}
