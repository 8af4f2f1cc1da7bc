using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Npc.Behaviour;

/// <summary>Line of sight from city NPCs to the hero, past walls and other NPCs.</summary>
public sealed class TargetInVisionTests(SharedNpcCity shared) : CityNodeTests(shared), IClassFixture<SharedNpcCity>
{
    private readonly List<SceneObject> walls = [];

    private protected override void PutBack()
    {
        foreach (var wall in walls) SceneObject.Destroy(wall);
        city.Step();
    }

    private static TargetInVisionDecision Sees(TargetInVisionDecision.TargetType type, TargetInVisionDecision.Direction side = TargetInVisionDecision.Direction.None) =>
        new() { targetType = type, checkDirection = side };

    private void Wall(Vector3 at)
    {
        var wall = new SceneObject("Wall") { Layer = Layers.NameToLayer("Default") };
        walls.Add(wall);
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 4f, 0.2f);
        city.Step();
    }

    // The hero stands 10 m behind (-z) an officer facing +z; the street to the officer's sides is open.
    private NPCBehaviourController Officer()
    {
        var officer = Controller(NpcCity.Officer, city.NearPlayer(0f, 10f));
        // Lets the physics world take in the new body: the line starts inside its capsule.
        city.Step();
        return officer;
    }

    private void MakeHittable(NPCBehaviourController npc)
    {
        // Shots strike a body through its hittable parts.
        foreach (var collider in npc.GetNPCController()!.Presenter!.GetRootGameObject().GetComponentsInChildren<Collider>())
            collider.SceneObject.AddComponent<Hittable>();
    }

    [Fact]
    public void The_line_reaches_the_hero_unless_a_wall_stands_between_and_a_side_point_looks_past_it()
    {
        var officer = Officer();
        const TargetInVisionDecision.TargetType Player = TargetInVisionDecision.TargetType.Player;
        Assert.True(Ask(Sees(Player), officer));
        Assert.False(Ask(Sees(TargetInVisionDecision.TargetType.ShootTarget), officer));
        Assert.False(Ask(Sees(TargetInVisionDecision.TargetType.BestTarget), officer));
        Assert.False(Ask(Sees((TargetInVisionDecision.TargetType)9), officer));

        Wall(city.NearPlayer(0f, 5f, 1.5f));
        Assert.False(Ask(Sees(Player), officer));
        // From 35 m to the officer's right (+x) the line comes to the hero past the wall.
        Assert.True(Ask(Sees(Player, TargetInVisionDecision.Direction.Right), officer));
        Assert.True(Ask(Sees(Player, TargetInVisionDecision.Direction.Left), officer));
    }

    [Fact]
    public void An_npc_in_the_way_blocks_the_line_and_only_the_npcs_own_line_marks_it_as_standing_on_it()
    {
        var officer = Officer();
        var inTheWay = Controller(NpcCity.Civilian, city.NearPlayer(0f, 5f));
        // Halfway along the line from the officer's right-hand point to the hero.
        var onTheSideLine = Controller(NpcCity.Civilian, city.NearPlayer(17.5f, 5f));
        MakeHittable(inTheWay);
        MakeHittable(onTheSideLine);
        city.Step();

        Assert.False(Ask(Sees(TargetInVisionDecision.TargetType.Player, TargetInVisionDecision.Direction.Right), officer));
        Assert.False(Ask(new IsNpcOnFireLine(), onTheSideLine));
        Assert.False(Ask(new IsNpcOnFireLine(), inTheWay));
        Assert.False(Ask(Sees(TargetInVisionDecision.TargetType.Player), officer));
        Assert.True(Ask(new IsNpcOnFireLine(), inTheWay));
        Assert.False(Ask(new IsNpcOnFireLine(), officer));
    }
}
