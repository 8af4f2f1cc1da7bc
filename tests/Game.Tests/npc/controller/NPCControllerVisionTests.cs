using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Npc.Controller;

/// <summary>The NPC controller's sight test from the held weapon's muzzle to the hero, with its short-lived answers.</summary>
public sealed class NPCControllerVisionTests : IDisposable
{
    private readonly NpcCity city = new();

    public void Dispose() => city.Dispose();

    private SceneObject Wall(Vector3 at)
    {
        var wall = new SceneObject("Wall") { Layer = Layers.NameToLayer("Default") };
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 4f, 0.2f);
        city.Step();
        return wall;
    }

    /// <summary>A gun whose muzzle sticks out in front of the NPC, clear of its own capsule.</summary>
    private static SceneObject Gun()
    {
        var gun = new SceneObject("Test Gun");
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(gun.Transform, keepWorldPose: false);
        gun.AddComponent<WeaponModelHelper>().WeaponMuzzle = muzzle.Transform;
        gun.SetActive(false);
        return gun;
    }

    [Fact]
    public void A_seen_hero_stays_seen_for_half_a_second_an_unseen_one_for_a_quarter_and_an_empty_hand_always_sees()
    {
        // The hero stands 10 m away (-z) from an officer facing him: shots start just in front of the body.
        int id = city.Manager.SpawnSmartNPC(NpcCity.Officer, city.NearPlayer(0f, 10f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        city.Step();
        var npc = city.Container(id).Controller!;
        var body = (NPCPresenter)npc.Presenter!;
        // Officers come holding their baton: the hand is emptied first.
        body.RemoveCurrentWeapon();
        var hero = city.Player.GetPlayerTransform()!;
        var offset = city.Player.GetNPCTargetOffset();
        Assert.False(npc.IsTargetInVision(null, offset));

        var wall = Wall(city.NearPlayer(0f, 5f, 1.5f));
        Assert.True(npc.IsTargetInVision(hero, offset));
        wall.SetActive(false);
        city.Step();

        var config = new NPCWeaponConfig { Weapon = new NPCWeaponInfo { weaponName = "Test Gun", weaponType = WeaponType.Range } };
        body.PlaceWeaponInHand(config, Gun());
        Assert.True(body.GetMuzzleProjection(out var muzzle));
        // The muzzle held out toward the hero at the right hand's side: its projection, 0.2 m in front, is off the
        // body's capsule (rays here report a collider they start inside).
        body.ModelHelperInstance!.WeaponPlaceholder!.GetComponentInChildren<WeaponModelHelper>()!.WeaponMuzzle!.Position = npc.GetNPCPosition() + new Vector3(-0.35f, 1.2f, -0.8f);

        Assert.True(npc.IsTargetInVision(hero, offset));
        wall.SetActive(true);
        city.StepSeconds(0.3f);
        Assert.True(npc.IsTargetInVision(hero, offset));
        city.StepSeconds(0.25f);
        Assert.False(npc.IsTargetInVision(hero, offset));

        wall.SetActive(false);
        city.StepSeconds(0.1f);
        Assert.False(npc.IsTargetInVision(hero, offset));
        city.StepSeconds(0.2f);
        Assert.True(npc.IsTargetInVision(hero, offset));
    }
}
