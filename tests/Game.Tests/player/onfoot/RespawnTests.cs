using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Player.Respawn;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Player.OnFoot;

/// <summary>Police of one fraction with the ids they own.</summary>
internal sealed class FixedForces : Brivok.Ulvar.Tests.World.HoldingForces.QuietForces
{
    public readonly HashSet<int> Ids = [];
    public FractionType Fraction = FractionType.Police;

    public override bool IsIDHoldingForce(int id) => Ids.Contains(id);

    public override FractionType GetCurrentForceFraction() => Fraction;
}

public sealed class RespawnTests
{
    private const int Policeman = 77;

    private static MapPlacesHelper PlacesOf(OnFootWorld world) =>
        world.Game.Runtime.Scenes.GetSceneByName(LocationScene.MainLocation)!.FindComponent<SceneLinksData>()!.GetSceneLink<MapPlacesHelper>()!;

    private static Vector3 Nearest(MapPlacesHelper places, PlaceType type, Vector3 from) =>
        places.places.Where(p => p.PlaceType == type && p.PlacePoint is not null)
            .Select(p => p.PlacePoint!.Position).OrderBy(p => Vector3.Distance(p, from)).First();

    [Fact]
    public void The_respawn_point_follows_how_the_player_died_and_an_override_serves_one_resurrection()
    {
        using var world = new OnFootWorld();
        var places = PlacesOf(world);
        var forces = new FixedForces();
        forces.Ids.Add(Policeman);
        var spawn = new SceneObject("Spawn").Transform;
        var overridable = new SceneObject("Override").Transform;
        var context = new PlayerRespawnContext(forces, world.Player);
        context.Init(places, spawn, overridable);
        var here = world.Player.GetPlayerPosition();

        // Police fire while the police hold the city; a holding force of another fraction; water; anything else.
        (int Source, DamageType Damage, FractionType Fraction, PlaceType Place)[] cases =
        [
            (Policeman, DamageType.Bullet, FractionType.Police, PlaceType.Police),
            (Policeman, DamageType.Bullet, FractionType.Army, PlaceType.Hospital),
            (5, DamageType.Water, FractionType.Police, PlaceType.Port),
            (5, DamageType.Simple, FractionType.Police, PlaceType.Hospital),
        ];
        foreach (var (source, damage, fraction, place) in cases)
        {
            forces.Fraction = fraction;
            context.RecordPlayerHit(source, damage);
            Assert.Equal(Nearest(places, place, here), context.ActualRespawnPoint()!.Position);
        }
        context.SetCurrentCircumstancesBusted();
        Assert.Equal(Nearest(places, PlaceType.Prison, here), context.ActualRespawnPoint()!.Position);

        // A location without ports: a drowned player comes back at its spawn point.
        var noPorts = new SceneObject("Places").AddComponent<MapPlacesHelper>();
        noPorts.places = places.places.Where(p => p.PlaceType != PlaceType.Port).ToArray();
        context.Init(noPorts, spawn, overridable);
        context.RecordPlayerHit(5, DamageType.Water);
        Assert.Same(spawn, context.ActualRespawnPoint());

        // The override serves exactly one resurrection; a second one while it is pending is ignored.
        var quest = new Vector3(10f, 2f, 30f);
        context.OverrideSpawnPointForNextResurect(quest, Quaternion.Identity);
        context.OverrideSpawnPointForNextResurect(new Vector3(99f, 0f, 99f), Quaternion.Identity);
        Assert.Equal(quest, context.ActualRespawnPoint()!.Position);
        Assert.Same(spawn, context.ActualRespawnPoint());
    }

    [Fact]
    public void A_slow_death_darkens_and_slows_the_game_and_the_player_comes_back_at_the_nearest_hospital()
    {
        using var world = new OnFootWorld();
        var player = world.Player;
        var blackout = world.Bean<IBlackoutPanelView>();
        int deaths = 0, resurrections = 0;
        player.AddListener<PlayerDieEvent>(_ => deaths++, Common.EventContextType.Scene);
        player.AddListener<PlayerResurrectEvent>(_ => resurrections++, Common.EventContextType.Scene);
        var hospital = Nearest(PlacesOf(world), PlaceType.Hospital, player.GetPlayerPosition());

        // Beaten to death by someone who is no policeman; hits are applied in the next frame.
        player.Hit(new HitParams { OwnerId = player.GetPlayerID(), OtherId = 5, Damage = 10000f, DamageType = DamageType.Blunt, HitDir = Vector3.UnitX });
        world.Frames(1);
        Assert.Equal(PlayerGameCondition.Dead, player.PlayerCurrentCondition());
        Assert.Equal(1, deaths);
        Assert.IsType<RagdollPlayerActor>(world.Current);
        player.SetDieMode(DieMode.Fast);
        Assert.Equal(DieMode.Slow, player.CurrentDieMode);
        world.Seconds(1f);
        Assert.Equal(0.5f, Time.TimeScale);
        // The fade closes a hundredth of the gap each frame: about a third of the way after a second of frames.
        Assert.True(blackout.Darkness > 0.3f, $"darkness {blackout.Darkness}");
        // Killed again while dead: the death runs again.
        player.CallDie();
        Assert.Equal(2, deaths);

        Assert.True(world.StepUntil(() => player.PlayerCurrentCondition() == PlayerGameCondition.Alive, 2000), "never resurrected");
        Assert.Equal(1, resurrections);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(player.GetPlayerMaxHP(), player.GetPlayerHP());
        Assert.Equal(hospital.X, player.GetPlayerPosition().X, 1);
        Assert.Equal(hospital.Z, player.GetPlayerPosition().Z, 1);
        Assert.True(world.StepUntil(() => world.Current == world.OnFoot, 5));
    }

    [Fact]
    public void In_the_fast_mode_the_player_comes_back_in_the_next_frame_without_dark_screen_or_slow_motion()
    {
        using var world = new OnFootWorld();
        var player = world.Player;
        player.SetDieMode(DieMode.Fast);
        player.CallDie();
        Assert.Equal(PlayerGameCondition.Dead, player.PlayerCurrentCondition());
        world.Frames(1);
        Assert.Equal(PlayerGameCondition.Alive, player.PlayerCurrentCondition());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0f, world.Bean<IBlackoutPanelView>().Darkness);

        // Drowned by the very blow that kills: back at the nearest port.
        var port = Nearest(PlacesOf(world), PlaceType.Port, player.GetPlayerPosition());
        player.Hit(new HitParams { OwnerId = player.GetPlayerID(), OtherId = -1, Damage = 10000f, DamageType = DamageType.Water });
        world.Frames(2);
        Assert.Equal(PlayerGameCondition.Alive, player.PlayerCurrentCondition());
        Assert.Equal(port.X, player.GetPlayerPosition().X, 1);
        Assert.Equal(port.Z, player.GetPlayerPosition().Z, 1);
    }

    [Fact]
    public void A_caller_holding_only_the_interface_runs_death_resurrection_and_teleport()
    {
        using var world = new OnFootWorld();
        IPlayerManager player = world.Bean<IPlayerManager>();
        Common.IHitReceiverManager hits = player;
        var quest = OnFootWorld.Street + new Vector3(0f, 0f, 25f);

        player.SetDieMode(DieMode.Fast);
        player.OverrideSpawnPointForNextResurection(quest, Quaternion.Identity);
        hits.Hit(new HitParams { OwnerId = player.GetPlayerID(), OtherId = 5, Damage = 10000f, DamageType = DamageType.Blunt, HitDir = Vector3.UnitX });
        world.Frames(2);
        Assert.Equal(PlayerGameCondition.Alive, player.PlayerCurrentCondition());
        Assert.Equal(quest.X, player.GetPlayerPosition().X, 1);
        Assert.Equal(quest.Z, player.GetPlayerPosition().Z, 1);

        // In the slow mode a caller may bring the player back before the wait is over.
        player.SetDieMode(DieMode.Slow);
        player.CallDie();
        Assert.Equal(PlayerGameCondition.Dead, player.PlayerCurrentCondition());
        player.Resurrect();
        Assert.Equal(PlayerGameCondition.Alive, player.PlayerCurrentCondition());

        Assert.True(player.TeleportPlayer(OnFootWorld.Street, Quaternion.Identity, true));
        Assert.Equal(OnFootWorld.Street.Z, player.GetPlayerPosition().Z, 1);
    }

    [Fact]
    public void The_world_limit_brings_a_wanderer_back_after_a_dark_second_and_a_half_and_a_faller_at_once()
    {
        using var world = new OnFootWorld();
        var player = world.Player;
        var sectors = world.Bean<Mission.SectorManager.ISectorManager>();

        // A teleport out of the world box lands on its nearest point.
        Assert.True(player.TeleportPlayer(new Vector3(0f, 900f, -300f), Quaternion.Identity, false));
        Assert.False(sectors.OutOfWorldLimit(player.GetPlayerPosition()));
        Assert.Equal(500f, player.GetPlayerPosition().Y, 1);

        // In the teleport zone beyond the game zone.
        var far = new Vector3(0f, 20f, 1330f);
        player.TeleportPlayer(far, Quaternion.Identity, false);
        world.Frames(2);
        Assert.True(player.IsWorldLimitTeleportPending);
        world.Seconds(1f);
        Assert.True(world.Bean<IBlackoutPanelView>().Darkness > 0f);
        Assert.True(player.IsWorldLimitTeleportPending);
        world.Seconds(0.7f);
        Assert.False(player.IsWorldLimitTeleportPending);
        Assert.True(sectors.IsGameZone(player.GetPlayerPosition()), $"still out at {player.GetPlayerPosition()}");

        // Below the world box: back on the next physics step, at the respawn point.
        player.GetPlayerTransform()!.Position = new Vector3(5f, -80f, -330f);
        world.Frames(1);
        Assert.True(player.GetPlayerPosition().Y > -10f, $"still at {player.GetPlayerPosition()}");
        Assert.False(player.IsWorldLimitTeleportPending);
    }
}
