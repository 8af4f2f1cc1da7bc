using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Menus.MapScreen;

/// <summary>The city map screen of the real menu over the open city: opening, filters, taps and the info panels.</summary>
public sealed class MapScreenTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-mapscreen-").FullName;
    private readonly GameWorld world;

    public MapScreenTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        world.Runtime.StepFrames(5, GameWorld.Step);
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private MapView View => (MapView)world.Bean<IMapView>();
    private MapUIController Controller => (MapUIController)world.Bean<IMapUIController>();
    private MapManager Map => (MapManager)world.Bean<IMapManager>();
    private GpsManager Gps => (GpsManager)world.MissionContext!.GetBean<IGpsManager>()!;

    private void Steps(int frames) => world.Runtime.StepFrames(frames, GameWorld.Step);

    private MapView Open()
    {
        world.Bean<ICanvasManager>().OpenGlobalView(GlobalView.Map);
        Steps(3);
        return View;
    }

    private sealed class OddInfo : IBaseMapInfo
    {
        public string Name => "Odd";
        public string Description => string.Empty;
        public string IconSprite => string.Empty;
    }

    [Fact]
    public void Without_a_quest_the_map_opens_on_its_own_canvas_with_only_the_quest_filter_on()
    {
        var view = Open();
        Assert.True(view.IsOpened);
        var canvas = Assert.IsType<MapCanvas>(Map.ActiveMapCanvas);
        Assert.Equal("Map Image", canvas.SceneObject.Name);
        Assert.Equal((1024, 1024), (Map.MapRenderTexture!.Width, Map.MapRenderTexture.Height));
        Assert.Equal(MapCameraState.Ortho, canvas.GetCameraState());
        // The mission's managers have handed themselves over.
        Assert.NotNull(Controller.QuestManager);
        Assert.NotNull(Controller.RegionManager);

        foreach (var button in view.sortButtons)
        {
            Assert.Equal(button.Type == IconSortButtonType.AllQuests, button.IsActive);
            Assert.True(button.Button!.SceneObject.ActiveSelf);
        }
        // Each hidden filter's types are hidden once per filter holding them; the activity ones are not touched.
        var hidden = Map.HiddenIconTypes;
        foreach (var type in Controller.IconsOf(IconSortButtonType.Regions)) Assert.Contains(type, hidden);
        foreach (var type in Controller.IconsOf(IconSortButtonType.Activity))
            if (!Controller.IconsOf(IconSortButtonType.AllMap).Contains(type) && !Controller.IconsOf(IconSortButtonType.Regions).Contains(type))
                Assert.DoesNotContain(type, hidden);

        view.Close();
        Assert.Empty(Map.HiddenIconTypes);
        Assert.Equal(-1, Controller.SelectedMarkID);
    }

    [Fact]
    public void A_tap_on_empty_map_closes_the_panel_and_pins_the_user_mark_with_its_route()
    {
        var view = Open();
        // Off the hero's arrow in the middle.
        var centre = view.mapRectTransform!.ScreenRect.Center + new Vector2(240f, 160f);

        // A drag of 11 px is the map being moved: nothing happens.
        view.OnMapTap(centre, centre + new Vector2(11f, 0f), dragged: true);
        Assert.False(Map.TryGetMark(Map.UserMarkID, out _));

        view.ShowInfoPanel(new QuestRewardMapInfo { Name = "Quest" });
        Assert.True(world.Runtime.StepUntil(() => view.InfoPanelIsOpened, 60, GameWorld.Step));
        // 10 px still counts as a tap.
        view.OnMapTap(centre, centre + new Vector2(10f, 0f), dragged: true);
        Assert.True(Map.TryGetMark(Map.UserMarkID, out var mark));
        Assert.Equal(MapIconType.UserMark, mark.Type);
        Assert.True(world.Runtime.StepUntil(() => view.GetActiveMapInfoPanel() is null, 60, GameWorld.Step), "the panel stayed open");
        var line = Gps.Find(GpsLineType.PlayerMark);
        Assert.NotNull(line);
        Assert.True(Vector2.Distance(new Vector2(line.TargetPos.X, line.TargetPos.Z), new Vector2(mark.Position.X, mark.Position.Z)) < 1f);

        // Tapping empty map again moves the pin (the same mark, refreshed in place); deleting the mark takes the route away.
        var pinned = mark.Position;
        view.OnMapTap(centre - new Vector2(300f, 0f), centre - new Vector2(300f, 0f), dragged: false);
        Assert.True(Map.TryGetMark(Map.UserMarkID, out var moved));
        Assert.NotEqual(pinned, moved.Position);
        Map.RemoveUserMark();
        Assert.False(line.IsGpsActive());
    }

    [Fact]
    public void A_record_without_a_panel_is_a_programming_error_and_a_station_shows_none()
    {
        var view = Open();
        var error = Assert.Throws<InvalidOperationException>(() => view.ShowInfoPanel(new OddInfo()));
        Assert.Equal("Not found map info panel for info type:'OddInfo'", error.Message);
        view.ShowInfoPanel(new MetroMapInfo());
        Assert.Null(view.GetActiveMapInfoPanel());
        view.ShowInfoPanel(new FarmQuestInfo { Scores = [59, 60, 3600] });
        Assert.Same(view.farmQuestInfoPanel, view.GetActiveMapInfoPanel());
        // Without a running quest the farm quest offers Start, not restart and abort.
        Assert.True(view.farmQuestInfoPanel.startQuestButton!.ActiveSelf);
        Assert.False(view.farmQuestInfoPanel.abortQuestButton!.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_selected_mark_clears_the_selection_and_the_next_one_selects_it_again()
    {
        Open();
        // A quest start point beside the map's centre, which no quest knows: it selects, but brings no card.
        var centre = Map.MapViewportToWorldXZ(new Vector3(0.6f, 0.6f, 0f));
        Map.SetMapIcon(9077, MapIconType.StartQuestPoint, new Vector3(centre.X, 0f, centre.Z), Quaternion.Identity, MapIconTemplateType.Common);
        Steps(2);
        Assert.True(Map.TryGetMark(9077, out var mark) && mark.MapIconInstance is not null);
        var at = Map.MapCamera!.WorldToViewportPoint(mark.MapIconInstance!.Transform.Position);
        var viewport = new Vector2(at.X, at.Y);
        Assert.True(Map.GetPressedMark(viewport, out var pressed), "the point is not under its own place");
        Assert.Equal(9077, pressed.Id);

        Controller.OnMapClicked(viewport);
        Assert.Equal(9077, Controller.SelectedMarkID);
        Controller.OnMapClicked(viewport);
        Assert.Equal(-1, Controller.SelectedMarkID);
        Controller.OnMapClicked(viewport);
        Assert.Equal(9077, Controller.SelectedMarkID);
        // A mark was hit every time: no user mark.
        Assert.False(Map.TryGetMark(Map.UserMarkID, out _));
    }

    [Fact]
    public void The_first_quest_s_point_shows_under_the_quests_filter_and_its_tap_opens_its_card_whose_start_starts_it()
    {
        var view = Open();
        var quests = (QuestManager)world.MissionContext!.GetBean<IQuestManager>()!;
        var point = quests.MapPoints!.GetMapPoints().First(p => p.QuestId == "Main/1");
        // Every point offered has an icon a tap opens as a quest (an icon of None is drawn nowhere and takes no tap).
        var table = MapSpritesTable.LoadDefault();
        var clickable = table.GetAllowedToClickIconTypes();
        Assert.All(quests.MapPoints.GetMapPoints(), p => Assert.True(clickable.Contains(p.MapIcon) && table.GetMapInfoType(p.MapIcon) == MapInfoType.Quest, $"{p.QuestId}: {p.MapIcon}"));
        // The main line's point, listed by the MAIN filter too, stands under QUESTS as the map opens.
        Assert.True(Map.TryGetMark(point.Id, out var mark));
        Assert.Equal(MapIconType.QuestLine1, mark.Type);
        Assert.True(mark.IsActive, "the first quest's point is hidden as the map opens");
        var (_, at) = Map.QuestPointsOnThePicture().Single(p => p.Id == point.Id);

        Controller.OnMapClicked(at);
        Steps(3);
        Assert.Same(view.questRewadInfoPanel, view.GetActiveMapInfoPanel());
        Assert.Equal(point.Id, Controller.SelectedMarkID);
        Assert.False(Map.TryGetMark(Map.UserMarkID, out _), "the tap on the point pinned the user mark");
        // The chosen point is drawn highlighted, close up and zoomed right out (its lift grows with it).
        Assert.Equal(SpriteState.HighlightedIcon, mark.CurrentState);
        Assert.True(mark.MapIconInstance!.SpriteRenderer!.IsVisibleTo(Map.MapCamera!), "the chosen point is not drawn");
        Map.SetMapZoom(Map.CurrentMaxZoom - Map.CanvasMapRange);
        Steps(2);
        Assert.True(mark.MapIconInstance.SpriteRenderer.IsVisibleTo(Map.MapCamera!), "the chosen point is not drawn zoomed out");
        Map.SetMapZoom(0f);
        var panel = view.questRewadInfoPanel;
        Assert.False(string.IsNullOrEmpty(panel.nameText!.Value));
        Assert.NotEqual("QUESTMAIN1TITLE", panel.nameText.Value);
        Assert.True(panel.startQuestButton!.ActiveInHierarchy);
        Assert.False(panel.abortQuestButton!.ActiveSelf);

        panel.startQuestButton.GetComponent<global::Ulvar.Engine.UI.Button>()!.OnClick.Invoke();
        Steps(5);
        Assert.False(view.IsOpened, "Start left the map open");
        Assert.True(quests.GetCurrentQuest()?.MissionQuest.GetQuestId() == "Main/1" || quests.IsHaveQuestPreparation(), "Start did not start Main/1");
    }

    [Fact]
    public void Held_arrows_stop_the_map_s_centre_at_the_city_s_edge_and_the_other_arrow_brings_it_back()
    {
        Open();
        var area = Assert.NotNull(Map.CityArea);
        // The city: the built tiles of the flat map, inside the sea round it and short of the Part's own limit.
        Assert.InRange(area.Min.X, -1400f, -500f);
        Assert.InRange(area.Max.Y, 500f, 1400f);
        // The arrows through the keyboard, as the desktop reads them.
        var keys = global::Ulvar.Engine.Input.SimulatedInput.AttachTo(world.Runtime);
        void Hold(int frames, params global::Ulvar.Engine.Input.Key[] held)
        {
            foreach (var key in held) keys.Press(key);
            Steps(frames);
            foreach (var key in held) keys.Release(key);
        }

        // Zoomed right out, where a held arrow crosses the city in under a second of its time.
        Map.SetMapZoom(Map.CurrentMaxZoom - Map.CanvasMapRange);
        Hold(60, global::Ulvar.Engine.Input.Key.Right, global::Ulvar.Engine.Input.Key.Up);
        Assert.Equal((area.Max.X, area.Max.Y), (Map.CameraFollowPoint.X, Map.CameraFollowPoint.Z));
        // Eased off and pressed the other way, the map comes back over the city.
        Steps(60);
        Hold(10, global::Ulvar.Engine.Input.Key.Left);
        Assert.True(Map.CameraFollowPoint.X < area.Max.X - 100f, "the left arrow did not bring the map back");
        Hold(60, global::Ulvar.Engine.Input.Key.Left, global::Ulvar.Engine.Input.Key.Down);
        Assert.Equal((area.Min.X, area.Min.Y), (Map.CameraFollowPoint.X, Map.CameraFollowPoint.Z));
        Map.SetMapZoom(0f);
    }

    private sealed class Conditions(bool quest, bool tutorial) : Global.GameConditions.IQuestConditions, Global.GameConditions.ITutorialConditions
    {
        public bool IsQuestActive() => quest;
        public bool IsHaveQuestPreparation() => false;
        public bool IsTutorialActive() => tutorial;
        public bool IsTutorialShowing() => false;
        public bool IsFinalScenarioElement() => false;
        public bool CanUseSpawnInTutorial() => true;
    }

    [Fact]
    public void During_a_quest_only_the_quest_filter_shows_and_in_the_tutorial_taps_do_nothing()
    {
        var conditions = world.Bean<Global.GameConditions.IGameConditionManager>();
        conditions.AddCondition(new Conditions(quest: true, tutorial: false));
        var view = Open();
        Assert.True(Controller.HasQuest());
        foreach (var button in view.sortButtons)
        {
            bool quests = button.Type == IconSortButtonType.AllQuests;
            Assert.Equal(quests || (int)button.Type > (int)IconSortButtonType.Regions, button.Button!.SceneObject.ActiveSelf);
            Assert.Equal(quests, button.IsActive);
        }
        // The quest filter's own types are hidden as well, on top of the other filters.
        foreach (var type in Controller.IconsOf(IconSortButtonType.AllQuests)) Assert.Contains(type, Map.HiddenIconTypes);
        view.Close();

        // The tutorial wins over the quest and the taps.
        conditions.AddCondition(new Conditions(quest: false, tutorial: true));
        view = Open();
        Assert.False(Controller.HasQuest());
        Controller.OnMapClicked(new Vector2(0.7f, 0.7f));
        Assert.False(Map.TryGetMark(Map.UserMarkID, out _));
    }

    [Fact]
    public void The_map_tab_opens_the_screen_once_the_map_exists()
    {
        var navigation = world.Bean<Global.NavigationUIToolbar.INavigationToolbarController>();
        Assert.True(navigation.IsMapCreated());
        world.Bean<ICanvasManager>().OpenGlobalView(GlobalView.Menu);
        Steps(2);
        ((Global.NavigationUIToolbar.NavigationToolbarView)world.Bean<Global.NavigationUIToolbar.INavigationToolbarView>()).TabClicked(Global.NavigationUIToolbar.NavigationTabType.Map);
        Steps(2);
        Assert.True(View.IsOpened);
    }

    [Fact]
    public void Once_open_the_screen_s_frames_over_the_city_allocate_nothing_through_its_slow_and_fast_tickers()
    {
        var view = Open();
        // The warm-up: the first of the 10 s and 1 s checks, the panels' first layout.
        Steps((int)(MapUIController.AdsCheckPeriod / GameWorld.Step) + 20);
        Assert.True(view.IsOpened);

        // Ten seconds hold one ads check and ten garage checks. Five windows, as the city's other allocation checks
        // take: in the full suite on a loaded machine both of two windows once met 3.3 KB that no window alone shows.
        long bytes = global::Ulvar.Tests.Shared.Allocations.Fewest(() => Steps((int)(MapUIController.AdsCheckPeriod / GameWorld.Step)), runs: 5);

        Assert.Equal(0L, bytes);
        Assert.True(view.IsOpened);
    }
}
