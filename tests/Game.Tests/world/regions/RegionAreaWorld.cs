using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.World.Regions;

/// <summary>A tutorial condition the test turns on and off.</summary>
internal sealed class SwitchableTutorial : Component, ITutorialConditions
{
    public bool Active;

    public bool IsTutorialActive() => Active;

    public bool IsTutorialShowing() => Active;

    public bool IsFinalScenarioElement() => false;

    public bool CanUseSpawnInTutorial() => true;
}

/// <summary>
/// A scene with the region location service and its neighbours in one context, and a location whose areas the
/// location builder's placement makes from rows, announced by a fake scene loader.
/// </summary>
internal sealed class RegionAreaWorld : IDisposable
{
    private readonly TestWorld world = new();

    public RegionAreaWorld(bool tutorial = false)
    {
        world.LoadContext("Regions", services =>
        {
            Scenes = services.AddComponent<FakeLoadSceneManager>();
            Conditions = services.AddComponent<GameConditionManager>();
            MapUi = services.AddComponent<Global.MapScreen.MapUIController>();
            Manager = services.AddComponent<RegionLocationManager>();
        }, "Region Services", step: false);
        // Conditions are filed with the condition service, as the game's tutorial does.
        Tutorial = new SceneObject("Tutorial").AddComponent<SwitchableTutorial>();
        Tutorial.Active = tutorial;
        Conditions.AddCondition(Tutorial);
    }

    public GameConditionManager Conditions { get; private set; } = null!;

    public EngineRuntime Runtime => world.Runtime;
    public FakeLoadSceneManager Scenes { get; private set; } = null!;
    public SwitchableTutorial Tutorial { get; private set; } = null!;
    public Global.MapScreen.MapUIController MapUi { get; private set; } = null!;
    public RegionLocationManager Manager { get; private set; } = null!;
    public AreasHelper? Helper { get; private set; }

    /// <summary>A square area from (x0, z0) to (x1, z1) with its points at its centre when <paramref name="points"/> is set.</summary>
    public static RegionRow Square(RegionType type, float x0, float z0, float x1, float z1, float halfHeight = 10f, bool points = true)
    {
        var row = new RegionRow { Type = (int)type, Outline = [x0, z0, x1, z0, x1, z1, x0, z1], HalfHeight = halfHeight };
        if (points)
        {
            float x = (x0 + x1) * 0.5f, z = (z0 + z1) * 0.5f;
            row.Spawn = [x, 1f, z];
            row.Icon = [x, 2f, z];
            row.Camera = [x, 3f, z];
            row.Zoom = x1 - x0;
        }
        return row;
    }

    /// <summary>Builds the areas under a scene-links object and announces a location load with those links.</summary>
    public void LoadLocation(params RegionRow[] rows)
    {
        var data = new LocationData();
        data.Regions.AddRange(rows);
        var links = new SceneObject("Scene Links");
        var linksData = links.AddComponent<SceneLinksData>();
        Helper = RegionAreaPlacement.AddAreasHelper(links, data);
        linksData.areasHelper = Helper;
        Scenes.Controller.RaiseEvent<LoadSceneEvent>(new SceneEventParametrs
        {
            SceneContainer = new SceneContainer { SceneName = "Location", SceneType = SceneType.Location },
            SceneLinks = linksData,
        });
    }

    public void Dispose() => world.Dispose();
}
