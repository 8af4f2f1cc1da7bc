using System.Numerics;
using Brivok.Ulvar.Mission.Battlefield;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Effects;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Combat.Explosions;

/// <summary>The explosion service as the city's mission context wires it.</summary>
public sealed class ExplosionInTheCityTests : IDisposable
{
    private readonly TempFolder folder = new("explosions");
    private readonly GameWorld world;

    public ExplosionInTheCityTests()
    {
        world = new GameWorld(folder.PathOf("prefs.json"));
        world.RunGlobalGame();
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private T Scene<T>() where T : class, Bindery.Core.IBean =>
        world.MissionContext!.GetBean<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the mission context");

    [Fact]
    public void The_camera_shakes_by_the_players_nearness_and_not_beyond_twenty_metres()
    {
        var explosions = Scene<IExplosionManager>();
        var camera = Scene<ICameraManager>();
        var player = Scene<IPlayerManager>().GetPlayerPosition();

        explosions.InitExplosion(-7, ExplosionType.GrenadeUsual, player + new Vector3(25f, 0f, 0f));
        Assert.Equal(0f, camera.GetCameraEffectPower(CameraEffectType.Shake));

        explosions.InitExplosion(-7, ExplosionType.GrenadeUsual, player + new Vector3(0f, 0f, 5f));
        Assert.Equal(0.75f, camera.GetCameraEffectPower(CameraEffectType.Shake), 3);

        var battlefield = (RecordingBattlefieldManager)Scene<IBattlefieldManager>();
        Assert.Equal(2, battlefield.Sources.Count);
        Assert.All(battlefield.Sources, s => Assert.Equal(BattlefieldSourceType.Explosion, s.SourceType));
    }
}
