using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission.Jumper;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Combat.Gadgets;

/// <summary>The location's pads under the mission scene's pad service, with the city's sectors and the hero.</summary>
public sealed class JumpPadsInTheCityTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-pads-").FullName;
    private readonly GameWorld world;
    private readonly JumperManager jumpers;
    private readonly JumperHelper helper;
    private readonly PlayerManager player;

    public JumpPadsInTheCityTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        var mission = world.MissionContext!;
        jumpers = Assert.IsType<JumperManager>(mission.GetBean<IJumperManager>());
        player = Assert.IsType<PlayerManager>(mission.GetBean<IPlayerManager>());
        var location = world.Runtime.Scenes.GetSceneByName(LocationScene.MainLocation)!;
        helper = location.FindComponent<SceneLinksData>()!.GetSceneLink<JumperHelper>()!;
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_pads_by_the_squares_and_on_the_roofs_follow_their_sectors_and_an_added_one_is_on_anywhere()
    {
        Assert.True(helper.GetJumpers().Length >= JumperPlacement.RoofPads + 1);
        var sectors = world.MissionContext!.GetBean<ISectorManager>()!;
        var active = new List<int>();
        sectors.GetActiveSectors(active);
        Assert.All(helper.GetJumpers(), pad => Assert.Equal(active.Contains(sectors.GetSector(pad.Transform.Position)), pad.IsOn));

        // Far away from the hero, in a sector that is not active.
        var far = helper.GetJumpers().First(p => !p.IsOn);
        var extra = new global::Ulvar.Engine.Objects.SceneObject("Extra Pad");
        extra.Transform.Position = far.Transform.Position + new Vector3(3f, 0f, 0f);
        var added = extra.AddComponent<SimpleJumper>();
        jumpers.AddJumper(added);
        Assert.True(added.IsOn);
    }

    [Fact]
    public void The_hero_stepping_on_the_pad_by_his_home_is_thrown_high()
    {
        var pad = helper.GetJumpers().First(p => p.SceneObject.Name == "Square Home");
        Assert.True(pad.IsOn);
        var top = pad.Transform.Position;
        Assert.True(player.TeleportPlayer(top + new Vector3(0f, 0.8f, 0f), Quaternion.Identity, true));

        float highest = float.MinValue;
        world.Runtime.StepUntil(() =>
        {
            highest = MathF.Max(highest, player.GetPlayerPosition().Y);
            return highest > top.Y + 4f;
        }, 150, GameWorld.Step);
        Assert.True(highest > top.Y + 4f, $"the hero rose only to {highest - top.Y:F2} m above the pad");
        var statistics = world.Bean<IGameStatisticsManager>();
        Assert.Equal(1f, statistics.GetRate(GameStatisticsType.UseJumper));
    }
}
