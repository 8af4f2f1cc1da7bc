using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.BulletHellActor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.Harlequin;
using Brivok.Ulvar.Mission.BulletHellUI.BulletHell;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Bosses.Moves;

/// <summary>
/// The bullet hell in the open city: the move performed on a boss takes the city's hero through the player manager,
/// its cut-scene and the bullet-hell actor into the arena, and brings him back to where he stood.
/// </summary>
[Collection(BossCityCollection.Name)]
public sealed class HarlequinBulletHellTests(BossCity city) : IDisposable
{
    private readonly List<BossRig> spawned = [];
    private HarlequinBulletHellObject? arena;

    private IPlayerManager Player => city.Player;
    private ICurrentActorProcessor Actors => city.Bean<ICurrentActorProcessor>();
    private BulletHellPlayerActor Actor => (BulletHellPlayerActor)city.Bean<IBulletHellPlayerActor>();
    private IBulletHellView View => city.Bean<IBulletHellView>();

    public void Dispose()
    {
        // The city holds his health for all its tests; a test that let it go to see the arena's own hold gives it back.
        Player.FreezeHp(city, true);
        if (arena is not null && EngineObject.IsAlive(arena)) EngineObject.Destroy(arena.SceneObject);
        if (!Actor.IsStopped()) Player.ReleasePlayerFromBulletHell(BossCity.Street, Quaternion.Identity, false);
        city.Bean<IInputManager>().RaiseInputEvent(InputType.VerticalMove, 0f);
        city.Bean<IInputManager>().RaiseInputEvent(InputType.HorizontalMove, 0f);
        foreach (var rig in spawned) city.Remove(rig);
        city.RestoreHero();
    }

    // The move as the boss performs it; the hero is in the arena once its cut-scene is over.
    private HarlequinBulletHellObject Enter()
    {
        var rig = city.Spawn(BossCity.Info([]), MoveFakes.BossSpot);
        spawned.Add(rig);
        city.Frame(rig);
        var result = city.Context.InjectDependenciesTo(new HarlequinBulletHellResult());
        result.Perform(rig.Controller);
        arena = result.currentHarlequinBulletHellObject!;
        Assert.True(city.World.Runtime.StepUntil(() => Actors.GetCurrentActor() is IBulletHellPlayerActor, 600, GameWorld.Step), "the hero never entered the arena");
        return arena;
    }

    private Collider HeroCollider() => Player.GetCurrentPlayerPresenter()!.GetAllColliders()[0];

    [Fact]
    public void The_hero_walks_the_arena_on_his_own_health_and_reaching_the_pickup_brings_him_back_alive_where_and_as_he_stood()
    {
        var start = Player.GetPlayerTransform()!;
        var (at, facing) = (start.Position, start.Rotation);
        float health = Player.GetPlayerHP();
        var manager = (Mission.Player.PlayerManager)Player;
        Player.FreezeHp(city, false);
        var hell = Enter();
        Assert.True(manager.Immortal(), "his health is not frozen in the arena");

        Assert.True(Vector3.Distance(at, hell.LastPlayerPosition) < 0.05f && Maths.Angle(facing, hell.LastPlayerRotation) < 0.5f, "the spot he left is not remembered");
        (at, facing) = (hell.LastPlayerPosition, hell.LastPlayerRotation);
        Assert.True(Vector3.Distance(hell.teleportPoint!.Position, Player.GetPlayerPosition()) < 1.5f, $"the hero is at {Player.GetPlayerPosition()}, not in the arena");
        // The move stick reaches him at once, along the world's axes.
        city.Bean<IInputManager>().RaiseInputEvent(InputType.VerticalMove, 1f);
        city.Bean<IInputManager>().RaiseInputEvent(InputType.HorizontalMove, -0.5f);
        Assert.Equal(new System.Numerics.Vector2(-0.5f, 1f), Actor.KeyInput);
        city.Bean<IInputManager>().RaiseInputEvent(InputType.HorizontalMove, 0f);
        Assert.Equal(BulletHellPlayerActor.MaxPlayerHealth, Actor.CurrentPlayerHealth);
        Assert.True(View.IsActive());
        Assert.True(((IThimblesCondition)Actor).IsThimblesBlocked());
        Assert.False(((IPlayerActor)Actor).IsCanShoot());

        // A card hurts only once it flies, and then the mini-game health, never the real one.
        var card = hell.SpawnCard(-90f, 3f, 5f)!;
        Assert.Equal(hell.cardsSpawnPosition!.Position + new Vector3(-30f, 0f, 0f), card.Destination);
        card.OnTriggerEnter(HeroCollider());
        Assert.True(EngineObject.IsAlive(card));
        var flying = hell.SpawnCard(-180f, 3f, 0f)!;
        city.Step(2);
        Assert.True(flying.IsMoving);
        flying.OnTriggerEnter(HeroCollider());
        city.Step(3);
        Assert.False(EngineObject.IsAlive(flying));
        Assert.InRange(Actor.CurrentPlayerHealth, 1f, 99.9f);
        Assert.Equal(health, Player.GetPlayerHP());

        // Through the physics: a card sent straight at him meets his body.
        float before = Actor.CurrentPlayerHealth;
        var spawn = hell.cardsSpawnPosition!.Position;
        Player.TeleportPlayer(new Vector3(spawn.X, hell.teleportPoint!.Position.Y, spawn.Z - 4f), Quaternion.Identity, true);
        city.Step(3);
        var straight = hell.SpawnCard(-180f, 3f, 0f)!;
        Assert.True(city.World.Runtime.StepUntil(() => Actor.CurrentPlayerHealth < before, 150, GameWorld.Step), $"the card flew by: it is at {(EngineObject.IsAlive(straight) ? straight.Transform.Position : Vector3.Zero)}, he at {Player.GetPlayerPosition()}");
        Assert.False(EngineObject.IsAlive(straight));

        // Onto the pickup: won.
        city.Bean<IInputManager>().RaiseInputEvent(InputType.VerticalMove, 0f);
        var pickup = hell.GetComponentInChildren<WeaponGotObject>()!;
        Player.TeleportPlayer(pickup.Transform.Position - new Vector3(0f, 1f, 0f), Quaternion.Identity, true);
        Assert.True(city.World.Runtime.StepUntil(() => !EngineObject.IsAlive(hell), 200, GameWorld.Step), "reaching the pickup did not end the bullet hell");
        city.Step(2);
        Assert.IsType<DefaultPlayerActor>(Actors.GetCurrentActor());
        Assert.True(Actor.IsStopped());
        Assert.True(Vector3.Distance(at, Player.GetPlayerPosition()) < 0.5f, $"back at {Player.GetPlayerPosition()}, not {at}");
        Assert.True(Maths.Angle(facing, Player.GetPlayerTransform()!.Rotation) < 2f);
        Assert.True(((Mission.Player.PlayerManager)Player).IsPlayerAlive());
        Assert.Equal(health, Player.GetPlayerHP());
        Assert.False(View.IsActive());
        Assert.False(((IThimblesCondition)Actor).IsThimblesBlocked());
        Assert.False(manager.Immortal(), "his health stays frozen after the arena");

        // Cards still flying when the arena went finish their flight harmlessly.
        Assert.True(EngineObject.IsAlive(card));
        card.OnTriggerEnter(HeroCollider());
        city.Step(2);
        Assert.Equal(health, Player.GetPlayerHP());
        EngineObject.Destroy(card.SceneObject);
    }

    // The arena's word to the player manager, noted; the hero is released by the test.
    private static (IPlayerManager Service, Fake<IPlayerManager> Fake) Noting(IPlayerManager real)
    {
        var fake = Fake<IPlayerManager>.Create();
        fake.Fake.Answers["GetPlayerPosition"] = _ => real.GetPlayerPosition();
        fake.Fake.Answers["GetPlayerID"] = _ => real.GetPlayerID();
        return fake;
    }

    [Fact]
    public void Three_hits_of_40_leave_minus_20_an_empty_bar_and_a_loss_and_20_s_in_the_arena_lose_too()
    {
        var hell = Enter();
        var noted = Noting(Player);
        hell.playerManager = noted.Service;
        for (int i = 0; i < 2; i++) Actor.PlayerHit(40f, 0f, DamageType.Collision, Vector3.Zero, Vector3.UnitZ);
        city.Step(2);
        Assert.Empty(noted.Fake.CallsOf("ReleasePlayerFromBulletHell"));
        Actor.PlayerHit(40f, 0f, DamageType.Collision, Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(-20f, Actor.CurrentPlayerHealth);
        Assert.True(Actor.IsPlayerDead());
        var bar = ((BulletHellView)View).bulletHellProgressBar!.fillerImage!;
        Assert.Equal(0f, bar.FillAmount);
        city.Step();
        var release = Assert.Single(noted.Fake.CallsOf("ReleasePlayerFromBulletHell"));
        Assert.Equal((hell.LastPlayerPosition, true), ((Vector3)release[0]!, (bool)release[2]!));
        Player.ReleasePlayerFromBulletHell(BossCity.Street, Quaternion.Identity, false);
        city.RestoreHero();

        // A hit of exactly 100 is dead too, and the clock alone ends the game at 20 s.
        var timed = Enter();
        Actor.PlayerHit(100f, 0f, DamageType.Collision, Vector3.Zero, Vector3.UnitZ);
        Assert.True(Actor.IsPlayerDead());
        Actor.PlayerHit(-100f, 0f, DamageType.Collision, Vector3.Zero, Vector3.UnitZ);
        var clock = Noting(Player);
        timed.playerManager = clock.Service;
        float entered = city.Now;
        Assert.True(city.World.Runtime.StepUntil(() => clock.Fake.CallsOf("ReleasePlayerFromBulletHell").Any(), 1200, GameWorld.Step), "the bullet hell never timed out");
        Assert.True((bool)clock.Fake.CallsOf("ReleasePlayerFromBulletHell").Single()[2]!);
        // The clock ran from the move's start, the cut-scene's pause standing still: about 20 s of game time in all.
        Assert.InRange(city.Now - entered, 15f, 20.1f);
    }

    [Fact]
    public void A_wave_makes_its_count_of_cards_and_a_range_of_one_always_gives_its_low_end()
    {
        var hell = Enter();
        hell.cardsInWaveCount = new RangedInt(3, 4);
        hell.LeftToRightAttack();
        Assert.Equal(6, hell.LastWaveCards);
        hell.RandomAttack();
        Assert.Equal(15, hell.LastWaveCards);
        hell.DoubleAttack();
        Assert.Equal(6, hell.LastWaveCards);
        hell.CircleAttack();
        Assert.True(hell.LastWaveCards % 3 == 0 && hell.LastWaveCards is >= 12 and <= 21, $"{hell.LastWaveCards} cards in 4 to 7 volleys of 3");
        hell.cardsInWaveCount = new RangedInt(0, 0);
        for (int i = 0; i < 10; i++)
        {
            hell.SpawnCards();
            Assert.Equal(0, hell.LastWaveCards);
        }
    }
}
