using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Mission.SpawnUI;
using Brivok.Ulvar.Tests.Player.OnFoot;

namespace Brivok.Ulvar.Tests.Sandbox;

/// <summary>The spawn menu pop-up in the open city: its lists, markers, tabs and the clicks on its cells.</summary>
public sealed class SpawnMenuCityTests : IDisposable
{
    private readonly OnFootWorld city = new();

    public SpawnMenuCityTests()
    {
        city.Bean<ICanvasManager>().OpenSceneView();
        city.Frames(1);
    }

    public void Dispose() => city.Dispose();

    private SpawnView View => Assert.IsType<SpawnView>(city.Bean<ISpawnView>());

    private SpawnUiController Controller => Assert.IsType<SpawnUiController>(city.Bean<ISpawnUiController>());

    private SpawnManager Manager => Assert.IsType<SpawnManager>(city.Bean<ISpawnManager>());

    private SpawnViewItem CellOf(string spawnName)
    {
        Assert.True(city.StepUntil(() => View.scrollView!.VisibleCells.OfType<SpawnViewItem>().Any(c => c.Container?.SpawnInfo?.spawnName == spawnName), 30),
            $"no visible cell for {spawnName}");
        return View.scrollView!.VisibleCells.OfType<SpawnViewItem>().First(c => c.Container?.SpawnInfo?.spawnName == spawnName);
    }

    [Fact]
    public void Opening_shows_all_entries_in_level_order_with_only_the_visible_rows_alive()
    {
        View.Open();
        city.Frames(2);
        Assert.True(View.IsActive());
        // The camera steps back to show the ground ahead while the menu is open.
        var camera = city.Bean<Mission.Camera.ICameraManager>();
        Assert.Equal("PreviewSpawn", camera.GetCurrentMode()!.GetCurrentConfig());
        Assert.Equal(SpawnTab.All, View.GetCurrentTab());
        Assert.Equal(Manager.GetSpawnInfos().Count, View.Containers.Count);
        Assert.Equal(View.Containers.Select(c => c.Level).Order(), View.Containers.Select(c => c.Level));
        Assert.True(View.ScrollBarShown);
        var list = View.scrollView!;
        Assert.InRange(list.VisibleCells.Count, 1, View.Containers.Count - 1);

        // Scrolling far down reuses the pool's cells.
        int made = list.MadeCells;
        for (int step = 1; step <= 20; step++)
        {
            var content = list.ScrollRect!.Content!;
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, step * 150f);
            city.Frames(1);
        }
        Assert.True(list.MadeCells <= made + SpawnViewLayout.Columns * 2, $"{list.MadeCells} cells made, {made} at the top");
        Assert.All(list.VisibleCells, c => Assert.InRange(c.Index, 0, View.Containers.Count - 1));
        Assert.True(list.VisibleCells.Min(c => c.Index) > 0);

        View.Close();
        city.Frames(2);
        Assert.Equal("Default", camera.GetCurrentMode()!.GetCurrentConfig());
        Assert.False(View.IsActive());
        Assert.Empty(View.Containers);
        Assert.Empty(list.VisibleCells);
    }

    [Fact]
    public void Level_one_entries_are_received_and_new_the_rest_locked_with_their_level()
    {
        View.Open();
        var storage = city.Bean<IStorageManager>();
        foreach (var c in View.Containers)
        {
            bool store = c.SpawnInfo!.IsIap();
            Assert.Equal(c.Level == 1 && !store, c.IsNewItem);
            if (store) continue;
            Assert.Equal(!storage.IsItemBought(c.ItemId), c.Locked);
            if (c.Level == 1) Assert.False(c.Locked, c.SpawnInfo.spawnName);
            Assert.Equal(c.Locked, !c.HideItemLevel);
        }
        var locked = CellOf(View.Containers.First(c => c.Locked && !c.SpawnInfo!.IsIap()).SpawnInfo!.spawnName);
        Assert.True(locked.LockShown);
        Assert.Equal("LV." + locked.Container!.Level, locked.levelText!.Value);
        // Direct purchase is off by default: no price, and a click neither buys nor selects.
        Assert.False(locked.PriceShown);
        locked.Click();
        Assert.False(Manager.HasSelectedItem());
    }

    [Fact]
    public void Clicking_a_received_person_selects_him_for_placing_and_never_places_him()
    {
        View.Open();
        View.OnTabClick(SpawnTab.NPC);
        var civilian = CellOf("Civilian");
        Assert.Equal("SpawnItem/Civilian", civilian.SceneObject.Name);
        civilian.Click();
        Assert.Same(Manager.GetSpawnInfos().Single(i => i.spawnName == "Civilian"), Manager.SelectedInfo);
        Assert.True(View.GetSelectedItem()!.Selected);
        city.Frames(3);
        Assert.Empty(Manager.SpawnedObjects);
    }

    [Fact]
    public void The_crosshair_ray_through_the_hero_lands_on_the_ground_beyond_him()
    {
        // The preview camera looks at a point above the hero, so its crosshair ray runs through his body: the point
        // to place at must be the street beyond him, not his own capsule.
        var hero = city.Player.GetPlayerTransform()!;
        var ahead = Vector3.Normalize(hero.Forward with { Y = 0f });
        var look = Vector3.Normalize(ahead + new Vector3(0f, -0.35f, 0f));
        var head = hero.Position + Vector3.UnitY * 1.5f;
        var camera = city.Bean<Brivok.Ulvar.Mission.Camera.ICameraManager>().GetGameCameraTransform();
        camera.Position = head - look * 6f;
        camera.Rotation = global::Ulvar.Engine.Mathematics.Maths.LookRotation(look, Vector3.UnitY);

        Manager.GetSpawnPosition(out var point, out var normal);

        var flat = point - hero.Position;
        flat.Y = 0f;
        Assert.True(flat.Length() > 2f, $"the point {point} is {flat.Length():0.00} m from the hero at {hero.Position}");
        Assert.True(Vector3.Dot(flat, ahead) > 0f, "the point lies behind the hero");
        Assert.True(MathF.Abs(point.Y - hero.Position.Y) < 0.5f, $"the point {point} is not on his street");
        Assert.Equal(Vector3.UnitY, normal);
    }

    [Fact]
    public void With_the_menu_open_the_mouse_turns_the_view_only_with_the_right_button_held_and_a_chosen_item_keeps_the_left_button_for_placing()
    {
        var camera = city.Bean<Brivok.Ulvar.Mission.Camera.ICameraManager>().GetGameCameraTransform();
        var mouse = new Vector2(640f, 360f);
        float Turn()
        {
            var before = camera.Forward;
            for (int i = 0; i < 10; i++)
            {
                mouse.X += 40f;
                city.Device.MoveMouse(mouse);
                city.Frames(1);
            }
            city.Frames(5);
            return MathF.Acos(Math.Clamp(Vector3.Dot(before, camera.Forward), -1f, 1f)) * 180f / MathF.PI;
        }

        View.Open();
        View.OnTabClick(SpawnTab.NPC);
        CellOf("Civilian").Click();
        city.Frames(2);
        Assert.True(Manager.MouseControls.ShootHeld && Manager.MouseControls.AimHeld && Manager.MouseControls.PointerHeld);
        Assert.True(Turn() < 0.5f, "the free pointer turned the view");

        city.Device.PressMouse(global::Ulvar.Engine.Input.MouseButton.Right);
        city.Frames(1);
        Assert.False(Manager.MouseControls.PointerHeld);
        Assert.True(Manager.MouseControls.AimHeld, "the right button aimed while the menu is open");
        Assert.True(Turn() > 2f, "the right button held did not turn the view");
        city.Device.ReleaseMouse(global::Ulvar.Engine.Input.MouseButton.Right);

        // Closed with nothing chosen, every channel is the player's again.
        View.Close();
        Manager.SetItemForSpawn(null);
        city.Frames(2);
        Assert.False(Manager.MouseControls.ShootHeld || Manager.MouseControls.AimHeld || Manager.MouseControls.PointerHeld);
        Assert.True(Turn() > 2f, "the mouse no longer turns the view after the menu");
    }

    [Fact]
    public void Tabs_limited_to_weapons_ignore_the_people_until_an_empty_array_frees_them()
    {
        View.Open();
        View.SetAvailableTabs([SpawnTab.Weapon], false);
        View.OnTabClick(SpawnTab.NPC);
        Assert.Equal(SpawnTab.All, View.GetCurrentTab());
        View.OnTabClick(SpawnTab.Weapon);
        Assert.Equal(SpawnTab.Weapon, View.GetCurrentTab());
        View.SetAvailableTabs([], false);
        View.OnTabClick(SpawnTab.NPC);
        Assert.Equal(SpawnTab.NPC, View.GetCurrentTab());
        Assert.All(View.Containers, c => Assert.Equal(SpawnTab.NPC, c.SpawnInfo!.GetTab()));
    }

    [Fact]
    public void The_street_props_tab_takes_the_static_objects_once_however_often_it_is_opened()
    {
        View.Open();
        View.OnTabClick(SpawnTab.PDO);
        View.OnTabClick(SpawnTab.All);
        View.OnTabClick(SpawnTab.PDO);
        var names = View.Containers.Select(c => c.SpawnInfo!.spawnName).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        int statics = Manager.GetSpawnInfos().Count(i => i.GetTab() == SpawnTab.Static);
        Assert.Equal(Manager.GetSpawnInfos().Count(i => i.GetTab() == SpawnTab.PDO) + statics, names.Count);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Nine_entries_hide_the_scroll_bar_and_ten_show_it(int count, bool shown)
    {
        // The controller hands out its own list; the test fills the people's tab to the count.
        var people = Controller.GetSpawnInfosByCategory(SpawnTab.NPC);
        var all = Manager.GetSpawnInfos().Where(i => !i.IsIap()).ToList();
        people.Clear();
        people.AddRange(all.Take(count));
        View.Open();
        View.OnTabClick(SpawnTab.NPC);
        Assert.Equal(count, View.Containers.Count);
        Assert.Equal(shown, View.ScrollBarShown);
    }

    [Fact]
    public void Escape_closes_the_open_menu_first()
    {
        View.Open();
        View.BackButtonClicked(true);
        Assert.False(View.IsActive());
    }

    [Fact]
    public void A_car_chosen_in_the_menu_is_placed_by_a_click_at_the_crosshair_says_why_not_when_it_cannot_and_its_ghost_goes_with_the_menu()
    {
        var vehicles = Assert.IsType<VehicleSpawner>(Manager.Spawners[2]);
        var messages = (CommonGameView)city.Bean<ICommonGameView>();
        var mouse = new Vector2(900f, 300f);
        city.Device.MoveMouse(mouse);
        // The right button held turns the view while the menu has the pointer; upward motion looks down.
        void Look(float dy)
        {
            city.Device.PressMouse(global::Ulvar.Engine.Input.MouseButton.Right);
            city.Frames(1);
            for (int i = 0; i < 12; i++)
            {
                mouse.Y += dy;
                city.Device.MoveMouse(mouse);
                city.Frames(1);
            }
            city.Device.ReleaseMouse(global::Ulvar.Engine.Input.MouseButton.Right);
            city.Frames(5);
        }
        string Click()
        {
            int before = messages.ShownMessages.Count;
            city.Device.PressMouse();
            city.Frames(3);
            city.Device.ReleaseMouse();
            city.StepUntil(() => messages.ShownMessages.Count > before, 30);
            return messages.ShownMessages.Count > before ? messages.ShownMessages[^1].messageText!.Value : string.Empty;
        }

        View.Open();
        View.OnTabClick(SpawnTab.Vehicle);
        CellOf("CarTurbo").Click();
        city.Frames(2);
        Assert.True(Manager.HasSelectedItem());

        // Looking up at the sky the crosshair finds nothing within reach.
        Look(25f);
        Assert.Equal("Too far to spawn", Click());
        Assert.Empty(vehicles.IdsOf("CarTurbo"));

        // On the street ahead the click places the car where its ghost stood.
        var ghost = Assert.IsType<global::Ulvar.Engine.Objects.SceneObject>(vehicles.PreviewObject);
        Assert.False(ghost.ActiveSelf);
        for (int turn = 0; turn < 20 && !(ghost.ActiveSelf && Vector3.Distance(ghost.Transform.Position, city.Player.GetPlayerPosition()) < 12f); turn++) Look(-4f);
        Assert.True(ghost.ActiveSelf, "the ghost never came down on the street");
        var at = ghost.Transform.Position;
        Assert.True(string.Empty == Click(), $"the ghost at {at}, the hero at {city.Player.GetPlayerPosition()}");
        int car = Assert.Single(vehicles.IdsOf("CarTurbo"));
        // An empty car is handed on to whichever owner runs it; one of them reports where it stands.
        var placed = Vector3.Zero;
        Assert.Contains(city.Game.MissionContext!.GetBeans<IVehicleManager>(), m => m.GetVehiclePositionAndRotation(car, out placed, out _, out _));
        Assert.True(Vector3.Distance(at, placed) < 1.5f, $"the car stands at {placed}, its ghost stood at {at}");

        // The ghost now stands on the car's roof: the click says so and places nothing.
        city.Frames(5);
        Assert.Equal("Something is in the way", Click());
        Assert.Single(vehicles.IdsOf("CarTurbo"));

        // Closed, the menu takes its choice and the ghost along; a click then places nothing.
        View.BackButtonClicked(true);
        city.Frames(2);
        Assert.False(Manager.HasSelectedItem());
        Assert.False(ghost.ActiveSelf);
        Assert.Equal(string.Empty, Click());
        Assert.Single(vehicles.IdsOf("CarTurbo"));
    }
}
