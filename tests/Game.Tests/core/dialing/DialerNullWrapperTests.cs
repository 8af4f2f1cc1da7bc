using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Tests.Core.Dialing;

public class DialerNullWrapperTests
{
    private static readonly DialerNullWrapper Null = DialerNullWrapper.Instance;

    [Fact]
    public void OwnsNothingAndEmptiesTheCallersList()
    {
        var ids = new List<int> { 1, 2 };
        Null.GetIDsInSphereNonAlloc(Vector3.Zero, 100f, ids);

        Assert.Empty(ids);
        Assert.False(Null.IsContainsParentId(1));
        Assert.False(Null.IsContainsChildId(1));
        Assert.False(Null.GetChildrensIds(1, out var children));
        Assert.Null(children);
    }

    [Fact]
    public void AVanishedTargetCountsAsImmuneWithItsEffectGoneAndCannotBeGrabbedOrThrown()
    {
        var effect = new Brivok.Ulvar.Tests.Player.NamedStuff("Fire", 4);

        Assert.True(Null.RemoveStatusEffect(effect));
        Assert.True(Null.IsIgnoreStatusEffect(4, "Fire"));
        Assert.False(Null.IsHitTargetLivelyAndNotDead(4, Vector3.Zero, Vector3.UnitX));
        Assert.False(Null.Grab(4, Vector3.UnitY));
        Assert.False(Null.Throw(4, Vector3.UnitY, true));
        Assert.Null(Null.GetTransformById(4));
        Assert.Equal(EntityType.Vehicle, Null.GetTargetType());
    }

    [Fact]
    public void PlatformQueriesAndVehicleDataAreAllZero()
    {
        var point = new Vector3(3f, 4f, 5f);

        Assert.Equal(Vector3.Zero, Null.GetPointVelocity(1, point));
        Assert.Equal(Vector3.Zero, Null.GetAngularVelocity(1));
        Assert.Equal(Vector3.Zero, Null.GetWorldToLocalPosition(1, point));
        Assert.Equal(Vector3.Zero, Null.GetLocalToWorldPosition(1, point));
        Assert.False(Null.TryGetVehicleData(1, out var data));
        Assert.Equal(default, data);
    }
}
