using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Sandbox;

/// <summary>
/// The spawn road in the running city: the placement work of one frame with a person previewed (target ≤ 30 µs,
/// 0 B), the menu's list build of every entry (≤ 5 ms), a frame of scrolling that list (0 B) and one person placed and
/// removed (≤ 2 ms).
/// </summary>
[MemoryDiagnoser]
public class SpawnMenuCityBenchmarks
{
    private BenchCity city = null!;
    private SpawnManager manager = null!;
    private NPCSpawner people = null!;
    private SpawnView view = null!;
    private SpawnInfo civilian = null!;
    private Vector3 ahead;
    private float scrolled;
    private float scrollStep = 40f;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("spawn", continueButton: false);
        city.Runtime.StepFrames(400, BenchCity.Step);
        var mission = city.Mission;
        manager = (SpawnManager)mission.GetBean<ISpawnManager>()!;
        view = (SpawnView)mission.GetBean<ISpawnView>()!;
        people = (NPCSpawner)manager.Spawners[0];
        civilian = manager.GetSpawnInfos().First(i => i.spawnName == "Civilian");
        mission.GetBean<IStorageManager>()!.SetItemCount(civilian.GetInfo()!.GetName(), 1, null);
        manager.SetItemForSpawn("Civilian");
        ahead = mission.GetBean<Brivok.Ulvar.Mission.Player.IPlayerManager>()!.GetPlayerPosition() + new Vector3(0f, 0f, 4f);
        view.Open();
        city.Runtime.StepFrames(5, BenchCity.Step);
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "Placement work of one frame with a person previewed")]
    public void PlacementFrame()
    {
        manager.GetSpawnPosition(out var point, out var normal);
        people.ProcessUpdate(point == Vector3.Zero, point, normal);
    }

    [Benchmark(Description = "The menu's list of every entry built")]
    public int ListBuild()
    {
        view.OnTabClick(SpawnTab.All);
        return view.Containers.Count;
    }

    [Benchmark(Description = "A frame of scrolling the list of every entry by 40 px")]
    public int ScrollFrame()
    {
        var list = view.scrollView!;
        if (list.ItemCount == 0) view.OnTabClick(SpawnTab.All);
        var content = list.ScrollRect!.Content!;
        // Up and down the whole list, so rows keep leaving and coming into view.
        float bottom = content.Rect.Height;
        scrolled += scrollStep;
        if (scrolled > bottom || scrolled < 0f)
        {
            scrollStep = -scrollStep;
            scrolled += 2f * scrollStep;
        }
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, scrolled);
        list.LateUpdate();
        return list.VisibleCells.Count;
    }

    [Benchmark(Description = "One person placed and removed")]
    public bool PlaceOne()
    {
        people.ProcessUpdate(false, ahead, Vector3.UnitY);
        bool placed = people.Spawn(civilian, false);
        var ids = people.IdsOf("Civilian");
        if (ids.Count > 0) people.RemoveSpawned(ids[^1]);
        return placed;
    }
}
