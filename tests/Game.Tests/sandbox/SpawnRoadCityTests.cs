using System.Numerics;
using Brivok.Ulvar.Global;

using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Mission.SpawnUI;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Sandbox;

/// <summary>The spawn road and the people's spawner in the open city, wired by the mission's own contexts.</summary>
public sealed class SpawnRoadCityTests : IDisposable
{
    private readonly OnFootWorld city = new();

    public SpawnRoadCityTests()
    {
        // As the menu's Continue does: the HUD shows its messages.
        city.Bean<ICanvasManager>().OpenSceneView();
        city.Frames(1);
    }

    public void Dispose() => city.Dispose();

    private SpawnManager Manager => Assert.IsType<SpawnManager>(city.Bean<ISpawnManager>());

    private NPCSpawner People => Assert.IsType<NPCSpawner>(Manager.Spawners[0]);

    private IStorageManager Storage => city.Bean<IStorageManager>();

    private SpawnInfo Entry(string spawnName) => Manager.GetSpawnInfos().Single(i => i.spawnName == spawnName);

    private static readonly string[] People3 = ["Civilian", "PoliceWeak", "Gangster"];

    private Vector3 Ahead(float metres) => city.Player.GetPlayerPosition() + new Vector3(0f, 0f, metres);

    /// <summary>Selects the entry and places one at the point, as the spawner does on the spawn button.</summary>
    private bool Place(string spawnName, Vector3 at)
    {
        var info = Entry(spawnName);
        Storage.SetItemCount(info.GetInfo()!.GetName(), 1, null);
        Manager.SetItemForSpawn(spawnName);
        People.ProcessUpdate(false, at, Vector3.UnitY);
        return People.Spawn(info, false);
    }

    [Fact]
    public void The_seven_spawners_are_registered_in_order_and_a_second_registration_throws()
    {
        Assert.Equal([typeof(NPCSpawner), typeof(PdoObjectSpawner), typeof(VehicleSpawner), typeof(WeaponSpawner), typeof(ToolSpawner), typeof(ClothSpawner), typeof(StaticObjectSpawner)],
            Manager.Spawners.Select(s => s.GetType()));
        var error = Assert.Throws<InvalidOperationException>(() => Manager.AddSpawner(People));
        Assert.Equal("SpawnManager.Spawner with type <NPCSpawner> already added", error.Message);
        Assert.Equal(Manager.GetSpawnInfos().Count(i => i.GetTab() == SpawnTab.NPC), People.SpawnNpcInfos.Count);
    }

    [Fact]
    public void A_placed_person_is_a_managed_npc_with_his_own_behaviour_and_counts_against_his_entry()
    {
        var civilian = Entry("Civilian");
        Assert.True(Place("Civilian", Ahead(4f)));
        int id = Assert.Single(People.IdsOf("Civilian"));
        Assert.True(People.IsSpawnedAlive(id));
        Assert.Contains(Manager.SpawnedObjects, o => o.ID == id && ReferenceEquals(o.SpawnInfo, civilian));
        string item = civilian.GetInfo()!.GetName();
        Assert.True(People.TryGetItemCount(item, out int left));
        Assert.Equal(civilian.GetCount() - 1, left);
        Assert.Equal(1, Manager.GetSpawnedItemByName(item));
        // He walks about in the city once the frames run.
        city.Frames(30);
        Assert.True(People.IsSpawnedAlive(id));
    }

    [Fact]
    public void A_full_entry_refuses_the_next_and_drops_the_selection_after_the_last()
    {
        // Room enough in the preset for the whole entry.
        city.Bean<IQualityManager>().SetConfig(city.Bean<IQualityManager>().GetConfigsCount() - 1);
        var civilian = Entry("Civilian");
        int count = Math.Min(civilian.GetCount(), People.GetMaxSpawnCount());
        for (int i = 0; i < count; i++)
        {
            Manager.SetItemForSpawn("Civilian");
            Assert.True(Manager.HasSelectedItem(), $"no selection at spawn {i + 1}");
            People.ProcessUpdate(false, Ahead(3f + i), Vector3.UnitY);
            Assert.True(People.Spawn(civilian, false));
        }
        if (count == civilian.GetCount()) Assert.False(Manager.HasSelectedItem());
        Manager.SetItemForSpawn("Civilian");
        People.ProcessUpdate(false, Ahead(12f), Vector3.UnitY);
        Assert.False(People.Spawn(civilian, false));
        Assert.Equal(count, People.IdsOf("Civilian").Count);
    }

    [Fact]
    public void Past_the_preset_limit_the_oldest_goes_and_his_entry_gets_its_slot_back()
    {
        int limit = People.GetMaxSpawnCount();
        int placed = 0;
        foreach (var name in People3)
            for (int i = 0; i < Entry(name).GetCount() && placed < limit; i++, placed++)
                Assert.True(Place(name, Ahead(3f + placed)));
        Assert.Equal(limit, People.GetSpawnedCount());
        int oldest = People.IdsOf("Civilian")[0];
        int civilianBefore = People.IdsOf("Civilian").Count;

        // The menu refuses a choice at the limit; the spawner on its own trims the oldest.
        var gangster = Entry("Gangster");
        People.ClearPreview();
        People.Preview(gangster);
        People.ProcessUpdate(false, Ahead(3f + placed), Vector3.UnitY);
        Assert.True(People.Spawn(gangster, false));

        Assert.Equal(limit, People.GetSpawnedCount());
        Assert.DoesNotContain(oldest, People.IdsOf("Civilian"));
        Assert.Equal(civilianBefore - 1, People.IdsOf("Civilian").Count);
        Assert.False(People.IsSpawnedAlive(oldest));
    }

    [Fact]
    public void A_person_gone_from_the_city_stops_counting()
    {
        Assert.True(Place("Civilian", Ahead(4f)));
        int id = People.IdsOf("Civilian")[0];
        city.Bean<INPCManager>().RemoveAllManagedNPC(status => status.NPCID != id);
        Assert.Equal(0, Manager.GetSpawnedItemByName(Entry("Civilian").GetInfo()!.GetName()));
        Assert.Empty(People.IdsOf("Civilian"));
    }

    [Fact]
    public void Counts_are_minus_one_for_what_is_not_owned_and_no_answer_for_an_unknown_item()
    {
        string item = Entry("Gangster").GetInfo()!.GetName();
        Storage.SetItemCount(item, 0, null);
        Assert.True(People.TryGetItemCount(item, out int count));
        Assert.Equal(-1, count);
        Assert.Equal(-1, Manager.GetAvailableItemSpawnedCount(item));
        Assert.False(People.TryGetItemCount("NPC/Nobody", out _));
        Assert.Equal(-1, Manager.GetAvailableItemSpawnedCount("NPC/Nobody"));
    }

    [Fact]
    public void Removing_a_placed_person_releases_him_and_his_slot()
    {
        Assert.True(Place("Civilian", Ahead(4f)));
        int id = People.IdsOf("Civilian")[0];
        Assert.True(People.RemoveSpawned(id));
        Assert.Empty(People.IdsOf("Civilian"));
        Assert.False(People.IsSpawnedAlive(id));
    }

    [Fact]
    public void Choosing_a_person_at_the_tab_limit_shows_the_limit_for_NPC_clears_the_bar_and_keeps_the_choice()
    {
        int limit = People.GetMaxSpawnCount();
        int placed = 0;
        foreach (var name in People3)
            for (int i = 0; i < Entry(name).GetCount() && placed < limit; i++, placed++)
                Assert.True(Place(name, Ahead(3f + placed)));
        Storage.SetItemCount("SpawnTools/Cheat/CarJump", 1, null);
        Manager.SetItemForSpawn("CarJumpSpawn");
        Assert.NotNull(Manager.BarInfo);
        var view = (CommonGameView)city.Bean<ICommonGameView>();
        int before = view.ShownMessages.Count;

        Manager.SetItemForSpawn("Civilian");

        Assert.Null(Manager.BarInfo);
        Assert.Same(Entry("Civilian"), Manager.SelectedInfo);
        Assert.True(city.StepUntil(() => view.ShownMessages.Count > before, 120));
        var message = view.ShownMessages[^1];
        Assert.Equal("Spawn limit reached for NPC", message.messageText!.Value);
        Assert.Equal(view.PresetOf(MessageType.QuestFailed).PresetColor, message.messageText.Color);
    }

    [Fact]
    public void A_tool_with_a_cooldown_chosen_twice_goes_into_the_bar_and_out_and_is_never_previewed()
    {
        var jump = Entry("CarJumpSpawn");
        Assert.True(SpawnManager.CanAddItemToBar(jump));
        Manager.SetItemForSpawn("CarJumpSpawn");
        Assert.Same(jump, Manager.BarInfo);
        Assert.False(Manager.HasSelectedItem());
        Assert.Equal("CarJumpSpawn", Manager.GetCurrentBarInfoName());
        Manager.SetItemForSpawn("CarJumpSpawn");
        Assert.Null(Manager.BarInfo);
        Assert.Equal(string.Empty, Manager.GetCurrentBarInfoName());
        Assert.False(Manager.HasSelectedItem());
    }

    [Fact]
    public void The_players_death_takes_the_placed_people_and_keeps_the_first_object()
    {
        Assert.True(Place("Civilian", Ahead(4f)));
        int id = People.IdsOf("Civilian")[0];
        var crate = new SceneObject("Placed crate");
        Manager.SetFirstObject(777, crate.Transform);

        city.Player.Hit(new HitParams { OwnerId = city.Player.GetPlayerID(), OtherId = 5, Damage = 10000f, DamageType = DamageType.Blunt, HitDir = Vector3.UnitX });
        city.Frames(2);

        Assert.Equal(PlayerGameCondition.Dead, city.Player.PlayerCurrentCondition());
        Assert.Empty(People.IdsOf("Civilian"));
        Assert.False(People.IsSpawnedAlive(id));
        Assert.Equal(777, Manager.GetFirstObjectId());
    }

    [Fact]
    public void Remove_all_with_nothing_placed_leaves_remove_mode()
    {
        Manager.ToggleRemoveMode(true);
        Manager.RemoveAllSpawned();
        Assert.False(Manager.IsRemoveModeActive);
        Assert.Equal(-1, Manager.GetFirstObjectId());
        Assert.Empty(Manager.SpawnedObjects);
    }

    [Fact]
    public void With_nothing_selected_every_frame_hides_the_previews()
    {
        Manager.SetItemForSpawn("Civilian");
        People.ProcessUpdate(false, Ahead(4f), Vector3.UnitY);
        Manager.SetItemForSpawn(null);
        city.Frames(1);
        Assert.False(Manager.HasSelectedItem());
        Assert.False(People.Spawn(Entry("Civilian"), false));
    }
}

/// <summary>A spawner of the test's own: it takes one entry, never collides and counts what it places.</summary>
internal sealed class CountingSpawner(string spawnName, SpawnTab tab) : IEntitySpawner
{
    public int Placed;
    public int Count;
    public int Previews;

    public bool Spawn(SpawnInfo spawnInfo, bool hasMaxDistance)
    {
        if (spawnInfo.spawnName != spawnName) return false;
        Placed++;
        return true;
    }

    public void RemoveNonActualIds() => Count = 0;
    public bool RemoveSpawned(int id) => false;
    public bool Preview(SpawnInfo spawnInfo)
    {
        if (spawnInfo.spawnName == spawnName) Previews++;
        return false;
    }
    public void ProcessUpdate(bool isMaxDistance, Vector3 pos, Vector3 normalDir) { }
    public int GetSpawnedCount() => Count;
    public bool IsCanSpawn(SpawnInfo spawnInfo) => spawnInfo.spawnName == spawnName;
    public void SetCustomLimit(int value) { }
    public void Init() { }
    public SpawnTab GetSpawnerType() => tab;
    public void ClearPreview() { }
    public void RotatePreview(bool right) { }
    public void CheckBounds() { }
    public bool HasCollision() => false;
    public int GetAllSpawnedCount() => Count;
    public bool TryGetItemCount(string itemId, out int count)
    {
        count = -1;
        return false;
    }
    public int GetSpawnedByName(string infoName) => 0;
}

/// <summary>The spawn request's road with a counting spawner behind the people's: the button, the menu and the spawned maximum.</summary>
public sealed class SpawnRequestCityTests : IDisposable
{
    private readonly OnFootWorld city = new();
    private readonly CountingSpawner crates = new("Box", SpawnTab.Static);

    public SpawnRequestCityTests()
    {
        city.Bean<ICanvasManager>().OpenSceneView();
        Manager.AddSpawner(crates);
        var box = Manager.GetSpawnInfos().Single(i => i.spawnName == "Box");
        city.Bean<IStorageManager>().SetItemCount(box.GetInfo()!.GetName(), 1, null);
        // Clear of the menu's panel on the left and of the HUD's buttons.
        city.Device.MoveMouse(new Vector2(900f, 300f));
        city.Frames(1);
    }

    public void Dispose() => city.Dispose();

    private SpawnManager Manager => Assert.IsType<SpawnManager>(city.Bean<ISpawnManager>());

    // A left click of the mouse, pressed for a few frames.
    private void Click()
    {
        city.Device.PressMouse();
        city.Frames(3);
        city.Device.ReleaseMouse();
        city.Frames(2);
    }

    [Fact]
    public void One_click_places_exactly_once_with_the_menu_closed_or_open()
    {
        // The game's own prop spawner comes before the counting one and places the crate when it can.
        int Boxes() => crates.Placed + Manager.SpawnedObjects.Count(o => o.SpawnInfo.spawnName == "Box");
        Manager.SetItemForSpawn("Box");
        Assert.Equal(1, crates.Previews);
        Click();
        Assert.Equal(1, Boxes());

        var view = Assert.IsType<SpawnView>(city.Bean<ISpawnView>());
        view.Open();
        view.OnTabClick(SpawnTab.PDO);
        var cell = view.scrollView!.VisibleCells.OfType<SpawnViewItem>().First(c => c.Container?.SpawnInfo?.spawnName == "Box");
        // Choosing the entry selects it and places nothing.
        cell.Click();
        city.Frames(2);
        Assert.Equal(1, Boxes());
        Assert.True(Manager.HasSelectedItem());
        Assert.False(SpawnClickRouting.IsWidgetUnderPointer());
        Click();
        Assert.Equal(2, Boxes());
    }

    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    [InlineData(31, false)]
    public void The_spawned_maximum_is_reported_at_exactly_ten_above_the_saved_one(int total, bool reported)
    {
        var prefs = city.Game.Bean<Common.Persistence.IPreferenceManager>();
        prefs.SaveValue(SpawnManager.MaxSpawnedEntityKey, 20);
        crates.Count = total;
        var firebase = (Global.Platform.RecordingStandIn)city.Game.Bean<Global.Platform.IAnalyticsService>();
        bool Sent() => firebase.Log.Calls.Any(c => c.Arguments.Contains("\"spawn_max\"", StringComparison.Ordinal));

        Manager.SetItemForSpawn("Box");
        Manager.Spawn("Box");
        Assert.Equal(1, crates.Placed);

        if (reported) Assert.True(city.StepUntil(Sent, 300), "spawn_max 30 never reached the first service: " + string.Join(" | ", firebase.Log.Calls.Select(c => c.Call + c.Arguments).TakeLast(5)));
        else
        {
            city.Frames(60);
            Assert.False(Sent());
        }
        Assert.Equal(reported ? 30 : 20, prefs.LoadValue(SpawnManager.MaxSpawnedEntityKey, 0));
    }
}
