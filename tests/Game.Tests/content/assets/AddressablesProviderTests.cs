/*
 * Follows an asset request from AssetRequester through the shared AddressablesProvider to a load
 * service that the test completes by hand. Init asks for the asset and DeInit gives it up; the
 * provider joins requests for one address into one load and keeps the result for three seconds
 * after the last requester leaves. AssetWorld records started and released loads, so the tests
 * count those and the callbacks. Finish both completes a load and runs frames, since callbacks may
 * need a frame to arrive.
 */
using Brivok.Ulvar.Common.AddressablesAssets.AssetRequesters;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common.AddressablesAssets.Tests;

public class AddressablesProviderTests
{
    /// <summary>
    /// Only a key here: the asset behind it is whatever the test passes to Finish.
    /// </summary>
    private const string Address = "props/crate/mesh";

    [Fact]
    public void TwoRequestersShareOneLoadAndTheAssetStaysUntilThreeSecondsAfterTheLastLeaves()
    {
        using var world = new AssetWorld();
        var a = new AssetRequester<Mesh>(Address);
        var b = new AssetRequester<Mesh>(Address);
        Mesh? gotA = null, gotB = null;
        a.Init(m => gotA = m);
        b.Init(m => gotB = m);
        var mesh = PrimitiveMeshes.CreateBox(System.Numerics.Vector3.One);
        world.Finish(Address, mesh);

        Assert.Equal(1, world.Loads.LoadsOf(Address));
        Assert.Same(mesh, gotA);
        Assert.Same(mesh, gotB);

        a.DeInit();
        // Five seconds exceed the cache time, yet nothing is released, because the countdown waits
        // for the second requester to leave.
        world.Seconds(5f);
        Assert.Empty(world.Loads.Released);
        b.DeInit();
        // 2.5 seconds after the last DeInit is inside the three-second limit; one more makes 3.5
        // and passes it.
        world.Seconds(2.5f);
        Assert.Empty(world.Loads.Released);
        world.Seconds(1f);
        Assert.Single(world.Loads.Released);
        Assert.Empty(AddressablesProvider.Instance!.Containers);
    }

    [Fact]
    public void ARequesterThatLeavesBeforeTheLoadEndsGetsNoCallback()
    {
        using var world = new AssetWorld();
        var requester = new AssetRequester<Mesh>(Address);
        int calls = 0;
        requester.Init(_ => calls++);
        // Leaving doesn't cancel the load that has already started. Finish still completes it, and
        // the unclaimed asset is released once the cache time is over.
        requester.DeInit();
        world.Finish(Address, PrimitiveMeshes.CreateBox(System.Numerics.Vector3.One));
        Assert.Equal(0, calls);
        Assert.False(requester.IsPending);
        world.Seconds(3.5f);
        Assert.Single(world.Loads.Released);
    }

    [Fact]
    public void ASecondInitWithoutDeInitMakesNoSecondLoadOrCallback()
    {
        using var world = new AssetWorld();
        var requester = new AssetRequester<Mesh>(Address);
        int calls = 0;
        requester.Init(_ => calls++);
        requester.Init(_ => calls++);
        world.Finish(Address, PrimitiveMeshes.CreateBox(System.Numerics.Vector3.One));
        Assert.Equal((1, 1), (world.Loads.LoadsOf(Address), calls));
        requester.DeInit();
        // A repeated DeInit must be harmless; nothing is asserted after it, as an exception would
        // fail the test.
        requester.DeInit();
    }

    /// <summary>
    /// One second after leaving, the cached mesh is reused and the count stays at 1; after four
    /// seconds it has been released, so a second load starts.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(4f, 2)]
    public void AReRequestWithinThreeSecondsIsServedFromTheCacheAndLaterLoadsAnew(float after, int expectedLoads)
    {
        using var world = new AssetWorld();
        var first = new AssetRequester<Mesh>(Address);
        first.Init(_ => { });
        world.Finish(Address, PrimitiveMeshes.CreateBox(System.Numerics.Vector3.One));
        first.DeInit();
        world.Seconds(after);

        Mesh? got = null;
        var again = new AssetRequester<Mesh>(Address);
        again.Init(m => got = m);
        world.Frames();
        // Only the late case has a pending load to complete. In the early one the callback has to
        // come from the cache during the frames above.
        if (expectedLoads == 2) world.Finish(Address, PrimitiveMeshes.CreateBox(System.Numerics.Vector3.One));
        Assert.Equal(expectedLoads, world.Loads.LoadsOf(Address));
        Assert.NotNull(got);
    }

    [Fact]
    public void AFailedLoadOrAWrongTypeEndsTheRequestWithoutACallbackAndIsLogged()
    {
        using var world = new AssetWorld();
        int calls = 0;
        var failing = new AssetRequester<Mesh>("props/missing");
        failing.Init(_ => calls++);
        world.Loads.Fail("props/missing", new KeyNotFoundException("No asset at address 'props/missing'."));
        world.Frames();

        var wrongType = new AssetRequester<Material>(Address);
        var mesh = new AssetRequester<Mesh>(Address);
        // Both requesters share the address, and the Mesh one asks first. Its callback leaves
        // calls alone, so the zero below speaks for the failed and the mistyped request only.
        mesh.Init(_ => { });
        wrongType.Init(_ => calls++);
        world.Finish(Address, PrimitiveMeshes.CreateBox(System.Numerics.Vector3.One));

        Assert.Equal(0, calls);
        Assert.True(world.Log.Contains(LogLevel.Error, "No asset at address 'props/missing'."));
        Assert.True(world.Log.Contains(LogLevel.Error, "is a Mesh, not a Material"));
    }

    [Fact]
    public void AnEmptyLoadCallsBackWithNothing()
    {
        using var world = new AssetWorld();
        bool called = false;
        // Starts out non-null so that the null seen at the end can only have come from the
        // callback. Completing with null counts as a finished load, unlike Fail, which brings no
        // callback.
        Mesh? got = PrimitiveMeshes.CreateBox(System.Numerics.Vector3.One);
        new AssetRequester<Mesh>(Address).Init(m => { called = true; got = m; });
        world.Finish(Address, null);
        Assert.True(called);
        Assert.Null(got);
    }

    [Fact]
    public void ADestroyedProviderLetsGoOfEverythingAndTheNextRequestMakesANewOne()
    {
        using var world = new AssetWorld();
        var requester = new AssetRequester<Mesh>(Address);
        requester.Init(_ => { });
        world.Finish(Address, PrimitiveMeshes.CreateBox(System.Numerics.Vector3.One));
        var provider = AddressablesProvider.Instance!;
        // The requester never called DeInit, so the release comes from the provider's destruction
        // and not from the cache running out.
        EngineObject.Destroy(provider.SceneObject);
        world.Frames(3);
        Assert.Single(world.Loads.Released);
        Assert.Null(AddressablesProvider.Instance);

        new AssetRequester<Mesh>(Address).Init(_ => { });
        Assert.NotSame(provider, AddressablesProvider.Instance);
        // The count covers all loads ever started: one through the destroyed provider and one
        // through its successor.
        Assert.Equal(2, world.Loads.LoadsOf(Address));
    }
}
