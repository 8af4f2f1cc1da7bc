using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Mission.Ability.StoneSpikes;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Transformers;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Status = Brivok.Ulvar.Mission.Ability.StoneSpikes.StoneSpikesAbilityController.Status;

namespace Brivok.Ulvar.Tests.Movement.Abilities;

/// <summary>The stone spikes on the city's hero, pressed through the first ability button.</summary>
public sealed class StoneSpikesTests
{
    private static StoneSpikesAbilityController Spikes(OnFootWorld world)
    {
        var spikes = AbilityWorld.Equip<StoneSpikesAbilityController>(world, "StoneSpikes");
        world.Frames(20);
        Assert.True(AbilityWorld.Container(world, "StoneSpikes").IsAvailable);
        Assert.True(spikes.IsCanUseAbility(), "the spikes cannot be cast on the street");
        return spikes;
    }

    private static void Press(OnFootWorld world)
    {
        var input = world.Bean<IInputManager>();
        input.RaiseInputEvent(InputType.Ability1, 1f);
        input.RaiseInputEvent(InputType.Ability1, 0f);
    }

    [Fact]
    public void After_the_wind_up_four_sections_rise_three_to_fifteen_metres_ahead_and_turning_does_not_bend_the_line()
    {
        using var world = new OnFootWorld();
        var spikes = Spikes(world);
        float stamina = world.Player.GetPlayerStamina();
        Press(world);
        Assert.Equal(Status.PrepareCast, spikes.CurrentStatus);
        Assert.True(world.StepUntil(() => spikes.CurrentStatus != Status.PrepareCast, 200));
        Assert.True(world.Player.GetPlayerStamina() < stamina, "the wind-up booked no stamina");
        var hero = world.Player.GetPlayerTransform()!;
        var start = hero.Position;
        var forward = hero.Forward;
        // Turned right after the wind-up: the line keeps the facing it had.
        hero.Forward = new Vector3(forward.Z, 0f, -forward.X);
        Assert.True(world.StepUntil(() => spikes.CurrentStatus == Status.Waiting, 200));
        Assert.Equal(4, spikes.RaisedSections.Count);
        for (int i = 0; i < 4; i++)
        {
            var p = spikes.RaisedSections[i];
            var flat = new Vector3(p.X - start.X, 0f, p.Z - start.Z);
            Assert.Equal(3f + 4f * i, Vector3.Dot(flat, Vector3.Normalize(forward with { Y = 0f })), 1);
            Assert.True(Vector3.Cross(flat, forward).Length() < 0.2f, $"section {i} off the line: {p}");
        }
    }

    [Fact]
    public void Over_a_gap_a_section_raises_nothing_but_counts()
    {
        using var world = new OnFootWorld();
        var spikes = Spikes(world);
        // A ledge high over the street: the first section stands on it, the rest are over 25 m of air and more.
        var ledge = new SceneObject("Ledge");
        ledge.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 8f);
        var top = OnFootWorld.Street + new Vector3(0f, 60f, 0f);
        ledge.Transform.Position = top - new Vector3(0f, 0.5f, 0f);
        world.Player.TeleportPlayer(top + new Vector3(0f, 0.1f, -2f), Quaternion.Identity, true);
        Assert.True(world.StepUntil(() => world.Current?.IsOnGround() ?? false, 100), "not on the ledge");
        world.Frames(10);
        Press(world);
        Assert.True(world.StepUntil(() => spikes.CurrentStatus == Status.SpikeCast, 200));
        Assert.True(world.StepUntil(() => spikes.CurrentStatus == Status.Waiting, 200), $"{spikes.CurrentStatus}");
        Assert.Equal(4, spikes.CurrentItem);
        Assert.Single(spikes.RaisedSections);
        SceneObject.Destroy(ledge);
    }

    [Fact]
    public void A_person_with_many_colliders_in_one_section_is_kicked_once_and_again_by_the_next()
    {
        using var world = new OnFootWorld();
        var spikes = Spikes(world);
        var npcs = world.Bean<INPCManager>();
        var place = OnFootWorld.Street + new Vector3(0f, 0f, 6f);
        int id = npcs.SpawnSmartNPC("NPC/Gang/Gangster_1", place, Quaternion.Identity);
        world.Frames(20);
        var buffer = new Collider?[32];
        int n = Physics.OverlapBoxNonAlloc(place, new Vector3(2f, 1f, 2f), buffer, Quaternion.Identity);
        Collider? body = null;
        int his = 0;
        for (int i = 0; i < n; i++)
            if (buffer[i]!.SceneObject.GetComponentInParent<IWithID>(true)?.ID == id) { his++; body ??= buffer[i]; }
        Assert.NotNull(body);
        // A bag on his back makes a third collider under his id, whatever his body has.
        for (; his < 3; his++)
        {
            var bag = new SceneObject("Bag");
            bag.Transform.SetParent(body!.Transform, keepWorldPose: false);
            bag.AddComponent<SphereCollider>().Radius = 0.2f;
        }
        world.Frames(1);
        float hp = npcs.GetCurrentNpcHp(id, out _);

        Assert.Equal(1, spikes.Blow(place));
        world.Frames(2);
        float once = npcs.GetCurrentNpcHp(id, out _);
        Assert.True(once < hp, $"the spikes did not hurt him: {hp} -> {once}");
        Assert.Equal(1, spikes.Blow(place));
        world.Frames(2);
        Assert.True(npcs.GetCurrentNpcHp(id, out _) < once, "the next section did not kick him again");
    }

    [Fact]
    public void A_transformer_robot_in_a_section_takes_the_impact_damage_and_is_not_thrown()
    {
        using var world = new OnFootWorld();
        var spikes = Spikes(world);
        var place = OnFootWorld.Street + new Vector3(0f, 0f, 6f);
        int id = world.Bean<ITransformerManager>().SpawnTransformRobot(TransformerType.TransformerCivilian, place, Quaternion.Identity);
        Assert.True(id >= 0, "no robot was made");
        world.Frames(20);
        var npcs = world.Bean<INPCManager>();
        var robot = npcs.GetNPCTransformUnsafeMethod(id)!;
        float hp = npcs.GetCurrentNpcHp(id, out _), y = robot.Position.Y;

        Assert.Equal(1, spikes.Blow(place));
        world.Frames(10);
        Assert.Equal(hp - 40f, npcs.GetCurrentNpcHp(id, out _), 1);
        Assert.True(robot.Position.Y < y + 0.3f, $"the robot was thrown up: {y} -> {robot.Position.Y}");
    }

    [Fact]
    public void A_jump_in_the_wind_up_breaks_the_cast_and_books_no_stamina()
    {
        using var world = new OnFootWorld();
        var spikes = Spikes(world);
        float stamina = world.Player.GetPlayerStamina();
        Press(world);
        world.Frames(10);
        world.Device.Press(Key.Space);
        Assert.True(world.StepUntil(() => spikes.CurrentStatus == Status.Waiting, 60), "the jump did not break the cast");
        world.Device.Release(Key.Space);
        Assert.False(spikes.IsActivated());
        Assert.Empty(spikes.RaisedSections);
        // The jump has its own cost; the spikes' is far larger.
        Assert.True(world.Player.GetPlayerStamina() > stamina - 20f, $"{stamina} -> {world.Player.GetPlayerStamina()}");
        world.Seconds(2.5f);
        Assert.Empty(spikes.RaisedSections);
    }
}
