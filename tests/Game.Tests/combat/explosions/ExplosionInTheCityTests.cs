using System.Numerics;
using Brivok.Ulvar.Global.Skills;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Battlefield;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Effects;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Combat.Explosions;

/// <summary>The explosion service as the city's mission context wires it.</summary>
public sealed class ExplosionInTheCityTests : CityTests
{
    public ExplosionInTheCityTests()
        : base("explosions")
    {
    }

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

        var battlefield = (BattlefieldManager)Scene<IBattlefieldManager>();
        Assert.Equal(2, battlefield.Sources.Count);
        Assert.All(battlefield.Sources, s => Assert.Equal(BfSourceType.Explosion, s.SourceType));
    }

    [Fact]
    public void The_players_own_explosion_hurts_by_the_heavy_damage_stat_more_than_anyone_elses()
    {
        // Raise and wear the heavy-damage skill, as the skill panel does.
        Assert.True(world.Bean<ISkillManager>().TryUpdateStatByName(ExplosionManager.HeavyDamageStat));
        world.Bean<ISlotsManager>().EquipItem(ExplosionManager.HeavyDamageStat);
        float bonus = world.Bean<IStatsManager>().GetStatValue(ExplosionManager.HeavyDamageStat);
        Assert.True(bonus > 0f, $"the skill gave a heavy-damage stat of {bonus}");

        var explosions = Scene<IExplosionManager>();
        var player = Scene<IPlayerManager>();
        var at = player.GetPlayerPosition() + new Vector3(4f, 1f, 0f);
        // Both measured at once, before the first share moves anybody; small, so nobody dies.
        var mild = new ExplosionModificators(1f, 0.05f, 0f);
        explosions.InitExplosion(-7, ExplosionType.GrenadeUsual, at, null, mild);
        explosions.InitExplosion(player.GetPlayerID(), ExplosionType.GrenadeUsual, at, null, mild);

        float hp0 = player.GetPlayerHP();
        world.Runtime.Step(GameWorld.Step);
        float hp1 = player.GetPlayerHP();
        world.Runtime.Step(GameWorld.Step);
        float hp2 = player.GetPlayerHP();

        float others = hp0 - hp1, own = hp1 - hp2;
        Assert.True(others > 0f, $"the other's explosion took {others} HP");
        Assert.Equal(others * (1f + bonus), own, 3);
    }

    [Fact]
    public void An_explosion_of_range_zero_still_shows_and_sounds_where_it_happens()
    {
        var explosions = Scene<IExplosionManager>();
        var vfx = (VFXManager)Scene<IVFXManager>();
        var sound = (SoundManager)Scene<ISoundManager>();
        var at = Scene<IPlayerManager>().GetPlayerPosition() + new Vector3(8f, 1f, 0f);
        // The city's ambience starts on its own at the first check; only the blast's sound is counted.
        Assert.True(world.Runtime.StepUntil(() => Scene<Mission.Ambient.IAmbientManager>().GetCurrentAmbient().Length > 0, 300, GameWorld.Step));
        int playing = sound.ActivePlaybackCount;
        float hp = Scene<IPlayerManager>().GetPlayerHP();

        explosions.InitExplosion(-7, ExplosionType.GrenadeUsual, at, null, new ExplosionModificators(0f, 1f, 1f));
        world.Runtime.Step(GameWorld.Step);

        var shown = vfx.GetDefinition("Explosion/Fire")!.ExistingInstances.Values.Select(i => i.RendererController).ToList();
        Assert.Contains(shown, c => c.SceneObject.ActiveInHierarchy && Vector3.Distance(c.Transform.Position, at) < 0.01f);
        Assert.Equal(playing + 1, sound.ActivePlaybackCount);
        var source = ((BattlefieldManager)Scene<IBattlefieldManager>()).Sources.Last();
        Assert.Equal(0f, source.Radius);
        Assert.Equal(hp, Scene<IPlayerManager>().GetPlayerHP());
    }
}
