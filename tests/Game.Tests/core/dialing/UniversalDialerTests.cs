/*
 * Tests which manager a dialer picks for an id and a requested interface. The constructor loads a
 * mission scene whose context holds a plain manager, two hit managers and the dialer, and fetches
 * them as beans. Each test fills the managers' Parents and Children with ids and then dials.
 * Registration order decides between several holders, and an id without a match yields the shared
 * DialerNullWrapper.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Tests.Core.Dialing;

public class UniversalDialerTests : IDisposable
{
    private readonly DiWorld world = new();
    private readonly IUniversalDialer dialer;
    private readonly HitManager first;
    private readonly OtherHitManager second;
    private readonly PlainManager plain;

    public UniversalDialerTests()
    {
        // The order of these entries is the search order that the tests rely on: swapping First
        // and Second would change who answers for id 1.
        world.Register("Mission", _ => DiWorld.Context<SceneContext>(
            DiWorld.Beans("Plain", typeof(PlainManager)),
            DiWorld.Beans("First", typeof(HitManager)),
            DiWorld.Beans("Second", typeof(OtherHitManager)),
            DiWorld.Beans("Dialer", typeof(UniversalDialer))));
        world.Load("Mission");
        var context = SceneContext.Instance;
        dialer = context.GetBean<IUniversalDialer>()!;
        first = context.GetBean<HitManager>()!;
        second = context.GetBean<OtherHitManager>()!;
        plain = context.GetBean<PlainManager>()!;
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheFirstOwningManagerThatTakesTheInterfaceWins()
    {
        first.Parents.Add(1);
        second.Parents.Add(1);
        second.Parents.Add(2);
        plain.Parents.Add(3);

        Assert.Same(first, dialer.Dial<IHitReceiverManager>(1));
        Assert.Same(second, dialer.Dial<IHitReceiverManager>(2));
        // The plain manager owns 3 but takes no hits, so nobody answers for it as a hit receiver.
        Assert.Same(DialerNullWrapper.Instance, dialer.Dial<IHitReceiverManager>(3));
        Assert.Same(plain, dialer.Dial<IDialableManager>(3));
    }

    [Fact]
    public void AChildIdIsFoundOnlyWhenAskedAndAnEarlierHolderBeatsALaterOwner()
    {
        first.Children.Add(5);
        second.Parents.Add(5);
        plain.Children.Add(6);

        // Without the flag, the child entry in first is passed over and second answers as the
        // owner. With it, first is reached earlier and wins.
        Assert.Same(second, dialer.Dial<IStatusEffectReceiverManager>(5));
        Assert.Same(first, dialer.Dial<IStatusEffectReceiverManager>(5, checkChildId: true));
        // Id 6 is held only as a child and the flag is off, so the null object answers, while the
        // containment query below counts children without being asked.
        Assert.Same(DialerNullWrapper.Instance, dialer.Dial<IStatusEffectReceiverManager>(6));

        Assert.True(dialer.IsIDContainsInAnyManager(6));
        Assert.True(dialer.IsIDContainsInAnyManager(5));
        Assert.False(dialer.IsIDContainsInAnyManager(7));
    }

    [Fact]
    public void ManagersAreSkippedWithoutAnOwnershipTestWhenTheyLackTheInterface()
    {
        dialer.Dial<IHitReceiverManager>(42, checkChildId: true);

        // The interface is tested before ownership, so plain is not asked at all.
        Assert.Equal(0, plain.Checks);
        Assert.Equal(2, first.Checks);
    }

    [Fact]
    public void AHitOnAnIdNobodyOwnsGoesNowhere()
    {
        first.Parents.Add(1);
        // The null object accepts the hit and drops it, so a caller can chain Hit without a null
        // check.
        dialer.Dial<IHitReceiverManager>(2).Hit(new HitParams { OwnerId = 2, Damage = 10f });
        dialer.Dial<IHitReceiverManager>(1).Hit(new HitParams { OwnerId = 1, Damage = 10f });

        Assert.Equal(1, Assert.Single(first.Hits).OwnerId);
    }

    [Fact]
    public void AnInterfaceTheNullObjectLacksFailsWithAnInvalidCastForAnUnownedId()
    {
        // The null object is cast to the requested interface, so dialing an unowned id works only
        // for interfaces that DialerNullWrapper implements.
        var error = Assert.Throws<InvalidCastException>(() => dialer.Dial<IVehicleManager>(8));
        Assert.Contains("IVehicleManager", error.Message);
    }
}
