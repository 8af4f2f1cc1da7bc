/*
 * Checks the game's own scene table, the refusal of broken tables given as JSON text, and the
 * lookup of linked scene helpers by type. The table test goes from names and modes to their
 * entries and back, then makes sure the engine knows a builder for each listed scene. The parse
 * cases expect an error that starts with the asset name and points at the field.
 */
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Map;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Shell;

public class ScenesDatabaseTests
{
    [Fact]
    public void TheGameTableHoldsEveryNamedSceneAndModeAndEachHasABuilder()
    {
        var table = ScenesDatabase.LoadDefault();
        string[] missions = [BaseScene.Mission0, BaseScene.TutorialMission, BaseScene.ExternalMission0, BaseScene.Boss1Mission, BaseScene.CasinoMission];
        string[] locations = [LocationScene.MainLocation, LocationScene.ExternalLocation0, LocationScene.ArenaLocation1, LocationScene.CasinoLocation];
        // A name missing from the table gives null, which fails the comparison instead of
        // throwing.
        foreach (var name in missions) Assert.Equal(SceneType.Mission, table.GetSceneContainerByName(name)?.SceneType);
        foreach (var name in locations) Assert.Equal(SceneType.Location, table.GetSceneContainerByName(name)?.SceneType);
        Assert.Equal(SceneType.Menu, table.GetSceneContainerByName(BaseScene.Menu)?.SceneType);
        Assert.Equal(SceneType.Shop, table.GetSceneContainerByName(BaseScene.Shop)?.SceneType);

        string[] modes = [GameModeType.Tutorial, GameModeType.GlobalGame, GameModeType.AssaultMission, GameModeType.ArenaBoss1, GameModeType.Casino, GameModeType.ExternalQuest0];
        // Goes from mode to mission and back, so two of these modes linked to one mission would
        // fail: the way back can return only one of them.
        foreach (var mode in modes) Assert.Equal(mode, table.GetGameModeForMissionScene(table.GetScenesForGameMode(mode).MissionScene));
        Assert.Equal(new SceneLink(GameModeType.GlobalGame, BaseScene.Mission0, LocationScene.MainLocation), table.GetScenesForGameMode(GameModeType.GlobalGame));

        using var runtime = EngineRuntime.Create();
        GameScenes.Register(runtime.Scenes, new GameSceneOptions { Scenes = table });
        // The scene name is the failure message, so a scene without a builder is named.
        Assert.All(table.Scenes, s => Assert.True(runtime.Scenes.IsSceneKnown(s.SceneName), s.SceneName));
    }

    [Fact]
    public void LookupsOfUnlinkedModesAndMissionsFailWithTheirNames()
    {
        var table = ScenesDatabase.LoadDefault();
        // An unknown scene name gives null, while an unlinked mode or mission throws, so callers
        // have to treat the two differently.
        Assert.Null(table.GetSceneContainerByName("mission0"));
        Assert.Equal("Not found scenes for game mode 'Mission/Nowhere'.", Assert.Throws<InvalidOperationException>(() => table.GetScenesForGameMode("Mission/Nowhere")).Message);
        Assert.Equal("Not found game mode for mission scene 'Menu'.", Assert.Throws<InvalidOperationException>(() => table.GetGameModeForMissionScene("Menu")).Message);
    }

    /// <summary>
    /// Indexes in the messages count from zero, so the second "M" is reported as scenes[1]. A link
    /// has to name a listed scene of the right type, and an unknown property such as "sceneKind" is
    /// refused, not skipped.
    /// </summary>
    [Theory]
    [InlineData("""{ "scenes": [ { "sceneName": "M" } , { "sceneName": "M" } ] }""", "scenes[1].sceneName: 'M' is listed twice")]
    [InlineData("""{ "scenes": [ { "sceneType": "Mission" } ] }""", "scenes[0].sceneName: a scene needs a name")]
    [InlineData("""{ "scenes": [ { "sceneName": "M", "sceneType": "Mission" } ], "sceneLinks": [ { "gameMode": "A", "missionScene": "M", "locationScene": "L" } ] }""", "sceneLinks[0].locationScene: no scene 'L'")]
    [InlineData("""{ "scenes": [ { "sceneName": "M", "sceneType": "Mission" } ], "sceneLinks": [ { "gameMode": "A", "missionScene": "M", "locationScene": "M" } ] }""", "sceneLinks[0].locationScene: 'M' is a Mission scene, not a Location scene")]
    [InlineData("""{ "scenes": [ { "sceneName": "M", "sceneKind": "Mission" } ] }""", "sceneKind")]
    public void ABrokenTableIsRefusedNamingTheAssetAndTheField(string json, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => ScenesDatabase.Parse(json, "shell/Broken"));
        Assert.StartsWith("shell/Broken", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void SceneLinksAreFoundByTypeAndAnAmbiguousTypeIsAnError()
    {
        using var runtime = EngineRuntime.Create();
        var links = new SceneObject("links").AddComponent<SceneLinksData>();
        Assert.Equal(SceneLinksData.LinkCount, links.SceneLinks.Length);
        Assert.Null(links.GetSceneLink<MapPlacesHelper>());

        var places = links.SceneObject.AddComponent<MapPlacesHelper>();
        links.mapPlacesHelper = places;
        links.spawnFlockHelper = links.SceneObject.AddComponent<Probe>();
        Assert.Same(places, links.GetSceneLink<MapPlacesHelper>());
        // The SceneLinksData component sits on this same object and still is not found: the search
        // covers the link fields, not the object's components.
        Assert.Null(links.GetSceneLink<SceneLinksData>());

        // With spawnFlockHelper already holding a Probe, this second one makes the type ambiguous,
        // and the lookup throws instead of picking one.
        links.garageHelper = links.SceneObject.AddComponent<Probe>();
        Assert.Contains("more than one Probe", Assert.Throws<InvalidOperationException>(() => links.GetSceneLink<Probe>()).Message);
        // Both share the base type, so asking for it is ambiguous too.
        Assert.Throws<InvalidOperationException>(() => links.GetSceneLink<Component>());
    }

    /// <summary>
    /// An empty component, so that one type can fill two link fields.
    /// </summary>
    public sealed class Probe : Component;
}
