using Ulvar.Engine.Objects;

namespace Brivok.Bindery.Core.Tests;

// The substitute registry is shared by the whole process; every test touching it lives in this class, so they never overlap.
public class SubstituteTests : IDisposable
{
    public interface IWeather : IBean
    {
        int Temperature { get; }
        string? Forecast();
        void Report(int value);
    }

    public interface IRegistered : IBean { }

    public class RealRegistered : Behaviour, IRegistered { }

    public class MockRegistered : IRegistered { }

    public SubstituteTests() => Mocks.ClearMocks();

    public void Dispose() => Mocks.ClearMocks();

    private static SceneContext Started(DiWorld world, bool isTest)
    {
        SceneContext context = null!;
        world.Register("Level", _ =>
        {
            context = DiWorld.Context<SceneContext>(DiWorld.Beans("Beans", typeof(RealRegistered)));
            context.IsTestContext = isTest;
        });
        world.Load("Level");
        return context;
    }

    [Fact]
    public void ASubstituteContextMakesOneDoNothingBeanPerMissingKeyUntilCleared()
    {
        using var world = new DiWorld();
        var context = Started(world, isTest: true);

        var weather = context.GetBean<IWeather>();
        Assert.NotNull(weather);
        Assert.Same(weather, context.GetBean<IWeather>());
        Assert.Equal(0, weather!.Temperature);
        Assert.Null(weather.Forecast());
        weather.Report(3);
        Assert.True(context.IsTest());

        Mocks.ClearMocks();
        Assert.NotSame(weather, context.GetBean<IWeather>());
        Assert.Null(Mocks.GetMock(typeof(SceneContext)));
    }

    [Fact]
    public void AnOrdinaryContextGivesNullForMissingKeys()
    {
        using var world = new DiWorld();
        var context = Started(world, isTest: false);

        Assert.Null(context.GetBean<IWeather>());
        Assert.False(context.IsTest());
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void InDevelopmentRegisteredSubstitutesFollowTheRealBeansInLists(bool development, int expected)
    {
        using var world = new DiWorld(development);
        var context = Started(world, isTest: false);
        var mock = new MockRegistered();
        Mocks.Add<IRegistered>(mock);

        var all = context.GetBeans<IRegistered>();

        Assert.Equal(expected, all.Count);
        Assert.IsType<RealRegistered>(all[0]);
        if (development) Assert.Same(mock, all[1]);
        Assert.Equal(new IRegistered[] { mock }, Mocks.GetMocksByKey<IRegistered>(typeof(IRegistered)));
    }
}
