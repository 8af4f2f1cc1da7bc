/*
 * Checks how a time-of-day manager answers day, night and hour questions from the sky of the
 * current location scene. The constructor registers a global scene and two locations with
 * different sun hours, loads the global one and runs one step. Tests then load a location, raise
 * the load event by hand through a fake scene loader and set the sky's hour directly. Manager and
 * loader are both looked up in the static global context, so that scene must be loaded before
 * either is used.
 */
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Shaders;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Tests.Core.Rendering;

public sealed class TimeOfDayTests : IDisposable
{
    private readonly DiWorld world = new();

    public TimeOfDayTests()
    {
        // The fake loader and the manager are registered as services of one context, so the events
        // a test raises can reach the manager under test.
        world.Register("Global", _ =>
        {
            var services = DiWorld.Beans("Services", typeof(SceneEventSource), typeof(TimeOfDayManager));
            DiWorld.Context<GlobalContext>(services);
        });
        // The builders run when a scene is loaded, so nothing of City or Desert exists until a
        // test asks for it. At hour 21 City (sunset 20) is dark while Desert (sunset 22) is still
        // light.
        world.Register("City", _ => Location(sunrise: 6.5f, sunset: 20f));
        world.Register("Desert", _ => Location(sunrise: 5f, sunset: 22f));
        world.Load("Global");
        world.Runtime.Step(0.02f);
    }

    public void Dispose() => world.Dispose();

    private static TimeOfDayManager Manager => GlobalContext.Instance.GetBean<TimeOfDayManager>()!;

    private static SceneEventSource Loader => GlobalContext.Instance.GetBean<SceneEventSource>()!;

    /// <summary>
    /// Builds the content of a location scene. The links component must point at the sky, because
    /// the load event carries the links and not the sky itself.
    /// </summary>
    private static void Location(float sunrise, float sunset)
    {
        var links = new SceneObject("Scene Links");
        var data = links.AddComponent<SceneLinksData>();
        var sky = new SceneObject("Sky").AddComponent<TimeOfDaySky>();
        sky.sunriseHour = sunrise;
        sky.sunsetHour = sunset;
        data.timeOfDaySky = sky;
    }

    /// <summary>Loads a scene additively and announces it as the scene service does.</summary>
    private Scene LoadAndAnnounce(string name, SceneType type)
    {
        var scene = world.Load(name, LoadSceneMode.Additive);
        // Other scene types are announced with null links.
        var links = type == SceneType.Location ? scene.FindComponent<SceneLinksData>() : null;
        Loader.RaiseLoad(new SceneEventParametrs
        {
            Scene = scene,
            SceneContainer = new SceneContainer { SceneName = name, SceneType = type },
            SceneLinks = links,
        });
        return scene;
    }

    private static TimeOfDaySky SkyOf(Scene scene) => scene.FindComponent<TimeOfDaySky>()!;

    /// <summary>
    /// The hour is floored before it is compared with City's 6.5 and 20. So 6.9 becomes 6 and is
    /// still night, 7 is day, 19.99 becomes 19 and is day, and 20 is night because the upper bound
    /// is strict.
    /// </summary>
    [Theory]
    [InlineData(6f, false)]
    [InlineData(6.9f, false)]
    [InlineData(7f, true)]
    [InlineData(19.99f, true)]
    [InlineData(20f, false)]
    [InlineData(23.5f, false)]
    [InlineData(0f, false)]
    public void DayIsStrictlyBetweenSunriseAndSunsetByTheWholeHour(float hour, bool day)
    {
        var city = LoadAndAnnounce("City", SceneType.Location);
        SkyOf(city).hour = hour;

        Assert.True(Manager.CanGetTime);
        Assert.Equal(day, Manager.IsDayTime());
        Assert.Equal(MathF.Floor(hour), Manager.Time);
    }

    [Fact]
    public void WithoutALocationItIsDayAndTheLastHourIsKept()
    {
        Assert.False(Manager.CanGetTime);
        Assert.True(Manager.IsDayTime());

        var city = LoadAndAnnounce("City", SceneType.Location);
        SkyOf(city).hour = 3f;
        Assert.False(Manager.IsDayTime());

        // With the sky gone the manager falls back to day, yet Time still gives the 3 read from
        // the lost sky. IsDayTime is therefore not derived from Time alone.
        world.Runtime.Scenes.Unload(city);
        world.Runtime.Step(0.02f);

        Assert.False(Manager.CanGetTime);
        Assert.True(Manager.IsDayTime());
        Assert.Equal(3f, Manager.Time);
    }

    [Fact]
    public void OnlyALocationReplacesTheSky()
    {
        var city = LoadAndAnnounce("City", SceneType.Location);
        SkyOf(city).hour = 21f;
        // This event has neither scene nor links. City's sky must survive it: hour 21 is past its
        // sunset at 20, so night shows that the old sky is still in use.
        Loader.RaiseLoad(new SceneEventParametrs { SceneContainer = new SceneContainer { SceneName = "Mission", SceneType = SceneType.Mission } });
        Assert.True(Manager.CanGetTime);
        Assert.False(Manager.IsDayTime());

        var desert = LoadAndAnnounce("Desert", SceneType.Location);
        SkyOf(desert).hour = 21f;
        Assert.True(Manager.IsDayTime());
    }

    [Fact]
    public void TheManagerStopsListeningWhenItGoesAway()
    {
        Assert.Equal(1, Loader.LoadListenerCount);
        // The loader is fetched again from the context after the manager's object is destroyed, so
        // the count read next shows whether the manager removed its own listener.
        EngineObject.DestroyImmediate(Manager.SceneObject);
        Assert.Equal(0, Loader.LoadListenerCount);
    }

    /// <summary>A scene-loading service whose load events the test raises.</summary>
    private sealed class SceneEventSource : Component, ILoadSceneManager
    {
        private readonly EventController<SceneEvent, SceneEventParametrs> controller;

        public SceneEventSource()
        {
            controller = new EventController<SceneEvent, SceneEventParametrs>(this, autoUnloadSceneEvents: false);
        }

        /// <summary>
        /// Counts AddListener calls less RemoveListener calls for exactly LoadSceneEvent; other
        /// event types reach the controller without changing it.
        /// </summary>
        public int LoadListenerCount { get; private set; }

        public void RaiseLoad(SceneEventParametrs parameters) => controller.RaiseEvent<LoadSceneEvent>(parameters);

        public void AddListener<E>(Action<SceneEventParametrs>? action, EventContextType eventContextType) where E : SceneEvent
        {
            if (typeof(E) == typeof(LoadSceneEvent)) LoadListenerCount++;
            controller.AddListener<E>(action, eventContextType);
        }

        public void RemoveListener<E>(Action<SceneEventParametrs>? action, EventContextType eventContextType) where E : SceneEvent
        {
            if (typeof(E) == typeof(LoadSceneEvent)) LoadListenerCount--;
            controller.RemoveListener<E>(action, eventContextType);
        }

        /// <summary>
        /// The queries from here on give fixed answers, no mission and no location, so the manager
        /// learns of scenes through raised events. LoadScene throws because the tests load scenes
        /// through the world instead.
        /// </summary>
        public bool IsAnyMissionSceneLoaded() => false;

        public bool IsAnyMissionSceneLoaded(out string missionSceneName)
        {
            missionSceneName = string.Empty;
            return false;
        }

        public bool IsMissionSceneLoaded(string sceneName) => false;

        public bool IsLocationSceneLoaded(string sceneName) => false;

        public void LoadScene(string sceneName, LoadSceneMode loadSceneMode) => throw new NotSupportedException();

        public string GetCurrentLocationName() => string.Empty;
    }
}
