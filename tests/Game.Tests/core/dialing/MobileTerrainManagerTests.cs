using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Core.Facts;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Core.Dialing;

public class MobileTerrainManagerTests : IDisposable
{
    private readonly DiWorld world = new();
    private readonly MobileTerrainManager manager;
    private readonly FakeLoadSceneManager loader;
    private readonly IUniversalDialer dialer;
    private readonly SceneSpecialPlacesController places;

    public MobileTerrainManagerTests()
    {
        SceneSpecialPlacesController built = null!;
        world.Register("Mission", _ =>
        {
            DiWorld.Context<SceneContext>(DiWorld.Beans("Services",
                typeof(RuntimeGeneratorID), typeof(FakeLoadSceneManager), typeof(MobileTerrainManager), typeof(UniversalDialer)));
            built = new SceneObject("SpecialPlaces").AddComponent<SceneSpecialPlacesController>();
            for (var i = 0; i < 3; i++)
            {
                var platform = new SceneObject($"Car{i}").AddComponent<MobileTerrain>();
                platform.Transform.Position = new Vector3(i * 10f, 0f, 0f);
                built.mobileTerrainObjects.Add(platform);
            }
        });
        world.Load("Mission");
        places = built;
        var context = SceneContext.Instance;
        manager = context.GetBean<MobileTerrainManager>()!;
        loader = context.GetBean<FakeLoadSceneManager>()!;
        dialer = context.GetBean<IUniversalDialer>()!;
        manager.SetAllMobileTerrainObjectsToManager(places);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void PlatformsGetFreshIdsInListOrderAndAreDialledThroughTheManager()
    {
        Assert.Equal(new[] { 1, 2, 3 }, places.mobileTerrainObjects.Select(p => p.ID));
        Assert.Same(manager, dialer.Dial<IMovingObjectHolder>(2));
        Assert.False(manager.IsContainsChildId(2));
        Assert.False(manager.GetChildrensIds(2, out var children));
        Assert.Null(children);

        manager.SetAllMobileTerrainObjectsToManager(places);
        Assert.Equal(new[] { 4, 5, 6 }, places.mobileTerrainObjects.Select(p => p.ID));
    }

    [Fact]
    public void TheSphereSearchFindsIdsTheManagerRecognises()
    {
        var ids = new List<int> { -5 };
        manager.GetIDsInSphereNonAlloc(new Vector3(9f, 0f, 0f), 2f, ids);

        Assert.Equal(new[] { 2 }, ids);
        Assert.True(manager.IsContainsParentId(ids[0]));
    }

    [Fact]
    public void AnIdTheManagerDoesNotOwnGivesZeroVectors()
    {
        var point = new Vector3(1f, 2f, 3f);
        Assert.False(manager.IsContainsParentId(40));
        Assert.Equal(Vector3.Zero, manager.GetPointVelocity(40, point));
        Assert.Equal(Vector3.Zero, manager.GetLocalToWorldPosition(40, point));
        Assert.Equal(Vector3.Zero, manager.GetWorldToLocalPosition(40, point));
        Assert.Equal(Vector3.Zero, manager.GetAngularVelocity(40));

        Assert.Equal(new Vector3(11f, 2f, 3f), manager.GetLocalToWorldPosition(2, point));
    }

    [Fact]
    public void ARepeatedQuestionIsAnsweredFromTheCache()
    {
        var second = places.mobileTerrainObjects[1];
        Assert.True(manager.IsContainsParentId(2));

        // Renumbering behind the manager's back shows that the repeat did not scan again.
        second.InitId(77);
        Assert.True(manager.IsContainsParentId(2));
        Assert.False(manager.IsContainsParentId(77 + 1));
        Assert.True(manager.IsContainsParentId(77));
    }

    [Fact]
    public void ChangingTheListForgetsTheCachedPlatform()
    {
        Assert.True(manager.IsContainsParentId(1));
        manager.SetAllMobileTerrainObjectsToManager(new SceneObject("Empty").AddComponent<SceneSpecialPlacesController>());
        Assert.False(manager.IsContainsParentId(1));

        manager.SetAllMobileTerrainObjectsToManager(places);
        Assert.True(manager.IsContainsParentId(4));
        loader.Raise<LoadSceneEvent>(SceneType.Menu);
        Assert.False(manager.IsContainsParentId(4));
        Assert.Empty(manager.ManagedObjects);
    }

    [Theory]
    [InlineData(SceneType.Location, 3)]
    [InlineData(SceneType.Mission, 0)]
    [InlineData(SceneType.Shop, 0)]
    [InlineData(SceneType.Menu, 0)]
    public void OnlyALocationLoadKeepsTheList(SceneType loaded, int left)
    {
        loader.Raise<LoadSceneEvent>(loaded);
        Assert.Equal(left, manager.ManagedObjects.Count);
    }

    [Fact]
    public void ADestroyedPlatformIsNeverHandedOut()
    {
        Assert.True(manager.IsContainsParentId(3));
        EngineObject.DestroyImmediate(places.mobileTerrainObjects[2].SceneObject);

        Assert.False(manager.IsContainsParentId(3));
        Assert.Equal(Vector3.Zero, manager.GetLocalToWorldPosition(3, Vector3.One));
    }
}
