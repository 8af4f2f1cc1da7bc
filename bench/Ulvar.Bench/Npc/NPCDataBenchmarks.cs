/*
 * Times two separate costs of NPC content: parsing the data files, and drawing a dressed model
 * from the pool. Setup loads a scene with the database, pool and skin services, looks up one NPC
 * kind to learn its skin and model template, and warms the pool with TakeAndDress. It also calls
 * LoadAll once, to be sure the data is complete. LoadAll reads everything afresh and only counts
 * it, while TakeAndDress depends on the services and template that Setup left in the fields.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Npc;

/// <summary>
/// The NPC content: reading all NPC, skin, loot, weapon, body-kind and animation-set data from the files
/// (target ≤ 150 ms), and taking one NPC model from a warm pool with its generated look (target ≤ 0.1 ms).
/// </summary>
[MemoryDiagnoser]
public class NPCDataBenchmarks
{
    private const string Kind = "NPC/Police/Weak_1";

    /// <summary>
    /// These five go through DatabaseLoader; loot and body kinds have loaders of their own in
    /// LoadAll.
    /// </summary>
    private static readonly string[] Files =
        ["NPCDatabase.json", "NPCSkinDatabase.json", "PedestrianAnimationSetDatabase.json", "NPCWeaponDatabase.json", "SoundDatabase.json"];

    private EngineRuntime runtime = null!;
    private PoolManager pool = null!;
    private NPCSkinGenerator skins = null!;
    private SceneObject template = null!;
    private string skin = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register("Npcs", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<DatabaseManager>();
            pool = services.AddComponent<PoolManager>();
            skins = services.AddComponent<NPCSkinGenerator>();
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        // The pool and skin fields are filled by the callback above, so they are null until this
        // load.
        runtime.Scenes.Load("Npcs");
        runtime.Step(0.02f);
        // The kind leads to both inputs of TakeAndDress: its skin name and, through its model
        // prefab, the pool template.
        var info = GlobalContextOf().GetInfo<NPCInfo>(Kind) ?? throw new InvalidOperationException($"No NPC '{Kind}' in the data.");
        skin = info.skinType;
        template = NPCModelTemplates.Get(info.npcModelInfo.modelPrefab);
        // Warm the pool and the look.
        for (int i = 0; i < 10; i++) TakeAndDress();
        // TakeAndDress passes silently over a missing look, so its absence has to be caught here.
        if (skins.GetVisualConfig(skin) is null) throw new InvalidOperationException($"The skin '{skin}' gives no look; the figure would be that of a bare model.");
        if (LoadAll() < 129) throw new InvalidOperationException("The NPC data did not load whole.");
    }

    /// <summary>
    /// Returns the database service, not a context: it takes the first loaded scene that has a
    /// SceneContext and asks that for the bean. First throws if no scene has one.
    /// </summary>
    private IDatabaseManager GlobalContextOf() =>
        runtime.Scenes.LoadedScenes.Select(s => s.FindComponent<SceneContext>()).First(c => c is not null)!.GetBean<IDatabaseManager>()!;

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Load NPC, skin, weapon, set, body and loot data")]
    public int LoadAll()
    {
        var folder = DatabaseLoader.DefaultFolder;
        // The files are read from disk on every call, so the figure includes reading as well as
        // parsing. ToList forces the reads here, before the parser starts.
        var texts = Files.Select(f => ("databases/" + f, File.ReadAllText(Path.Combine(folder, f)))).ToList();
        var databases = DatabaseLoader.LoadTexts(texts);
        var loot = LootInfos.Load(GameAssembly.DataFolder);
        var bodies = NPCBodyKinds.Load(GameAssembly.DataFolder, HumanoidAssets.Figures);
        // The total doubles as Setup's completeness check, which rejects anything below 129.
        return databases.Sum(d => d.Count) + loot.Loots.Length + bodies.Bodies.Length;
    }

    [Benchmark(Description = "Take a model from a warm pool and dress it")]
    public bool TakeAndDress()
    {
        var model = pool.GetFromPool(template, Vector3.Zero, Quaternion.Identity);
        var helper = model.GetComponent<CustomNPCModelHelper>()!;
        var look = skins.GetVisualConfig(skin);
        // A pooled model may still wear the material of its last use, so it is reset before the
        // new one goes on.
        helper.ResetSkinMaterial();
        if (look is not null) helper.SetSkinMaterial(look.SkinMaterial);
        // Giving the model back lets the next call take it again; otherwise each call would leave
        // one more model outside the pool.
        return pool.ReturnToPool(model);
    }
}
