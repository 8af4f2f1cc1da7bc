using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.SelectiveStrings;
using Brivok.Ulvar;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Vehicles;

/// <summary>
/// The vehicle content: the model templates of all 63 vehicles built from their recipes (read once per run), and one
/// complex car view with its model taken from warm pools, set up and handed back.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class VehicleContentBenchmarks
{
    private const float Step = 0.02f;
    private EngineRuntime runtime = null!;
    private SceneContext context = null!;
    private IPoolManager pool = null!;
    private VehicleModelRecipes recipes = null!;
    private SceneObject viewTemplate = null!;
    private SceneObject modelTemplate = null!;
    private readonly List<SceneObject> built = [];

    [GlobalSetup]
    public void Build()
    {
        (runtime, context, pool) = VehicleViewScene.Create(Step);
        recipes = VehicleModelRecipes.LoadFrom(GameAssembly.DataFolder);
        var addresses = AddressRegistry.LoadDefault();
        viewTemplate = addresses.TryGetTemplate(VehicleViewTemplates.ComplexCar)!;
        modelTemplate = addresses.TryGetTemplate(VehicleModelBuilder.ModelAddress("Vehicle/Car/CityTaxi"))!;
        for (int i = 0; i < 20; i++) ShowComplexCar();
    }

    [GlobalCleanup]
    public void Dispose() => runtime.Dispose();

    [Benchmark]
    public int BuildAllModelTemplates()
    {
        foreach (var name in SelectiveStringTagsContainer.Vehicle) built.Add(VehicleModelBuilder.BuildModel(recipes, name));
        int count = built.Count;
        foreach (var template in built) EngineObject.DestroyImmediate(template);
        built.Clear();
        return count;
    }

    [Benchmark]
    public void ShowComplexCar()
    {
        var view = pool.GetFromPool(viewTemplate).GetComponent<IVehiclePresenter>()!;
        view.Setup(context, modelTemplate, new VehiclePalette(), 1300f, 7, 0f, 0f);
        pool.ReturnToPool(view.GetRootGameObject());
    }
}
