using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Player.Melee;

/// <summary>An NPC-like fighter in the real open city, filled by the mission context, punching the player.</summary>
public sealed class MeleeInTheCityTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-melee-city-").FullName;
    private readonly GameWorld world;

    public MeleeInTheCityTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_scripted_fighter_punches_the_player_down_through_armour_and_health()
    {
        var mission = world.MissionContext!;
        var player = (PlayerManager)mission.GetBean<IPlayerManager>()!;
        var body = player.GetPlayerTransform()!;
        float startHealth = player.GetPlayerHP();
        // The armour takes 0.3 of a blow at a third of that from itself: enough for one blow and a half.
        player.AddArmor(startHealth / 4f * 0.15f - player.GetPlayerArmor());

        // The fighter stands on the street 3 m beside the player.
        var spot = body.Position + new Vector3(3f, 0f, 0f);
        Assert.True(Physics.Raycast(spot + Vector3.UnitY * 5f, -Vector3.UnitY, out var ground, 20f, LayersContainer.NPCGroundLayerMask));
        var obj = new SceneObject("Street Fighter");
        obj.Layer = LayersContainer.PlayerCharacterLayer;
        obj.Transform.Position = ground.Point;
        obj.Transform.Forward = -Vector3.UnitX;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Centre = new Vector3(0f, 0.9f, 0f);
        var rigidbody = obj.AddComponent<Rigidbody>();
        rigidbody.Mass = 70f;
        var animator = obj.AddComponent<Animator>();
        animator.ApplyRootMotion = false;
        animator.RuntimeAnimatorController = FightWorld.Controller();
        var fighter = mission.InjectDependenciesTo(new HumanoidFightController(true, false));
        fighter.Init(rigidbody, obj.Transform, animator, 777, null);
        fighter.SetWeapon(MeleeWeapon.FromLibrary("Weapon/Melee/Fist", startHealth / 4f, 5f, DamageType.Blunt), null, 1f);
        var driver = obj.AddComponent<FightDriver>();
        driver.Fighter = fighter;

        var armour = new List<float>();
        var health = new List<float>();
        player.AddListener<PlayerArmorChangeEvent>(e => armour.Add(e.ArmorParametrs.CurrentArmor), EventContextType.Scene);
        player.AddListener<PlayerHPChangeEvent>(e => health.Add(e.HPParametrs.CurrentHP), EventContextType.Scene);

        // The owner's perception: the player is the target wherever he stands.
        bool down = world.Runtime.StepUntil(() =>
        {
            fighter.SetTarget(player.GetPlayerID(), player.GetPlayerPosition());
            return player.GetPlayerHP() <= 0f;
        }, 3000, GameWorld.Step);
        Assert.True(down, $"the player still has {player.GetPlayerHP()} of {startHealth}, armour {player.GetPlayerArmor()}");

        // The armour went first and down to nothing; health fell blow by blow to 0.
        Assert.Equal(0f, player.GetPlayerArmor(), 3);
        Assert.True(armour.Count >= 2);
        Assert.Equal(armour.OrderByDescending(a => a), armour);
        Assert.True(health.Count(h => h < startHealth) >= 2);
        Assert.Equal(777, player.GetLastHitInfo().DamagerId);
        Assert.Equal(DamageType.Blunt, player.LastHitDamageType);

        // Blows after the last one are lost on a player at no health.
        world.Runtime.StepSeconds(2f, GameWorld.Step);
        Assert.Equal(0f, player.GetPlayerHP());
    }
}
