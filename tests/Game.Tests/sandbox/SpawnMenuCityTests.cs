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
}
