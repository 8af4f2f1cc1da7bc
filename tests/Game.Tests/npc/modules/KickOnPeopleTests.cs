using System.Numerics;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Input;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Npc.Modules;

/// <summary>One open city for the kick tests; each test's people, spot and input go when it ends.</summary>
public sealed class KickOnPeopleCity : IDisposable
{
    internal NpcCity City { get; } = new();

    public void Dispose() => City.Dispose();
}

/// <summary>The hero's X kick on people in the open city, through the game's input, as in free play.</summary>
public sealed class KickOnPeopleTests(KickOnPeopleCity shared, ITestOutputHelper output) : IClassFixture<KickOnPeopleCity>, IDisposable
{
    public enum Victim { Walker, StandingCivilian, WalkingCivilian }

    private readonly NpcCity city = shared.City;
    private readonly List<SceneObject> placed = [];
    private SimulatedInput? device;

    public void Dispose()
    {
        // The next test kicks on the same sidewalks and kerb lane: nobody of this one may stand or lie there.
        if (device is not null) InputSystem.Of(city.World.Runtime).RemoveDevice(device);
        foreach (var thing in placed) EngineObject.Destroy(thing);
        city.Manager.RemoveAllManagedNPC(null);
        city.Step(2);
    }

    private IPlayerManager Player => city.Player;

    // The frame after the kick is where its hit is applied; a long one (the first ragdoll of play being made) lets the
    // kick's impulses run for many physics steps before that.
    [Theory]
    [InlineData(Victim.Walker, GameWorld.Step)]
    [InlineData(Victim.Walker, 0.1f)]
    [InlineData(Victim.Walker, 1f / 3f)]
    [InlineData(Victim.StandingCivilian, GameWorld.Step)]
    [InlineData(Victim.StandingCivilian, 0.1f)]
    [InlineData(Victim.StandingCivilian, 1f / 3f)]
    [InlineData(Victim.WalkingCivilian, GameWorld.Step)]
    [InlineData(Victim.WalkingCivilian, 1f / 3f)]
    public void X_throws_a_person_a_few_metres_however_long_the_frame_after_the_kick(Victim victim, float frameAfterKick)
    {
        var device = Ready();
        var (id, start) = victim == Victim.Walker ? KickAWalker(device) : KickACivilian(device, victim == Victim.WalkingCivilian);
        float farthest = Thrown(id, start, frameAfterKick, victim.ToString());
        // Knocked clearly away, and never thrown down the street. The floor is a metre, not two: at a short frame the
        // hit's push on the one limb nearest the kick decides the throw, and that has landed a body 1.7 m away.
        Assert.InRange(farthest, 1f, 8f);
    }

    // The second walker of a session is often handed to the NPC manager frames before the kick lands, and his ragdoll
    // is one that has lain and stood up before.
    [Fact]
    public void Two_walkers_kicked_one_after_the_other_each_land_a_few_metres_away()
    {
        var device = Ready();
        var thrown = new List<float>();
        for (int kick = 0; kick < 2; kick++)
        {
            var (id, start) = KickAWalker(device);
            thrown.Add(Thrown(id, start, GameWorld.Step, $"walker {kick + 1}"));
        }
        Assert.All(thrown, farthest => Assert.InRange(farthest, 1f, 8f));
    }

    private SimulatedInput Ready()
    {
        var pdos = city.World.MissionContext!.GetBean<Brivok.Ulvar.Mission.PDOManager.IPDOManager>()!;
        Assert.True(city.World.Runtime.StepUntil(() => pdos.ActivateQueryIsEmpty(), 2000, GameWorld.Step));
        Assert.True(city.World.Runtime.StepUntil(() => Player.GetCurrentPlayerPresenter()?.GetAnimator() is { HasController: true }, 400, GameWorld.Step));
        device = SimulatedInput.AttachTo(city.World.Runtime);
        return device;
    }

    /// <summary>Three seconds of the fall from the frame after the kick; how far the pelvis got from where he stood.</summary>
    private float Thrown(int id, Vector3 start, float frameAfterKick, string who)
    {
        // A handed-over walker is let go in an inactive sector; this one is watched till he lies.
        var npc = city.Kept(id);
        float farthest = 0f;
        string speeds = "";
        for (int i = 0; i < 1 + (int)(3f / GameWorld.Step); i++)
        {
            city.World.Runtime.Step(i == 0 ? frameAfterKick : GameWorld.Step);
            var body = Assert.IsType<RagdollNPCPresenter>(npc.Presenter);
            var pelvis = body.GetRagdollModelHelper()!.GetBoneTransform(HumanBone.Hips)!;
            var moved = pelvis.Position - start;
            farthest = MathF.Max(farthest, new Vector2(moved.X, moved.Z).Length());
            if (i < 4)
                speeds += $" {body.GetModelRigidbodies().Max(b => b.Velocity.Length()):0.0}";
        }
        output.WriteLine($"{who}, frame after the kick {frameAfterKick:0.000} s: pelvis at most {farthest:0.0} m away; fastest body by frame{speeds} m/s");
        return farthest;
    }

    // A walker on the sidewalk, mid-step towards the hero; one the kick misses (he stepped aside) is let go for the next.
    private (int Id, Vector3 Start) KickAWalker(SimulatedInput device)
    {
        var pedestrians = (PedestrianManager)city.Scene<IPedestrianManager>();
        Assert.True(city.World.Runtime.StepUntil(() => pedestrians.Pedestrians.Count >= 4, (int)(20f / GameWorld.Step), GameWorld.Step), "too few walkers came");
        var tried = new HashSet<int>();
        for (int attempt = 0; attempt < 4; attempt++)
        {
            var hero = Player.GetPlayerPosition();
            PedestrianContainer? walker = null;
            // Walkers pause at their road points and while they come in; wait for one on the move.
            for (int frame = 0; walker is null && frame < (int)(5f / GameWorld.Step); frame++)
            {
                var was = pedestrians.Pedestrians.ToDictionary(w => w.Status.NPCID, w => w.Presenter.Transform.Position);
                city.Step();
                walker = pedestrians.Pedestrians
                    .Where(w => !tried.Contains(w.Status.NPCID) && was.TryGetValue(w.Status.NPCID, out var p) && Vector3.Distance(p, w.Presenter.Transform.Position) > 0.01f)
                    .MinBy(w => Vector3.Distance(w.Presenter.Transform.Position, hero));
            }
            if (walker is null)
                throw new Xunit.Sdk.XunitException("no walker on the move");
            int id = walker.Status.NPCID;
            tried.Add(id);
            var at = walker.Presenter.Transform.Position;
            var ahead = Vector3.Normalize(walker.Presenter.Transform.Forward with { Y = 0f });
            PutHero(at + ahead * 1.2f, -ahead);
            // Once handed over he is the NPC manager's, and his walker body is back in its pool.
            Vector3 Position() => pedestrians.TryGetWorldPosition(id, out var p) ? p : city.Manager.GetNPCTransformUnsafeMethod(id)!.Position;
            if (Kick(device, id, Position) is { } start)
                return (id, start);
        }
        throw new Xunit.Sdk.XunitException("the kick missed four walkers");
    }

    private static Transform Anchor(string name) =>
        Mission.LocationBuilder.FindAnchor(name) ?? throw new Xunit.Sdk.XunitException($"no anchor '{name}' in the city");

    private (int Id, Vector3 Start) KickACivilian(SimulatedInput device, bool walking)
    {
        // In a straight street's kerb lane, so the walk up to the hero is on one flat surface wherever the city puts its kerbs.
        var street = Anchor("view/street/01");
        var hero = street.Position;
        var look = Vector3.Normalize(street.Forward with { Y = 0f });
        PutHero(hero + Vector3.UnitY * 0.05f, look);
        int id = city.Spawn(NpcCity.Civilian, hero + look * (walking ? 4f : 1f) + Vector3.UnitY * 0.1f);
        var npc = city.Kept(id);
        city.Step(10);
        Vector3 Position() => npc.Presenter!.Transform.Position;
        if (walking)
        {
            npc.Controller!.SetMovementPoint(hero - look * 6f, 0.5f);
            Assert.True(city.World.Runtime.StepUntil(() => Vector3.Distance(Position(), hero) < 1.3f, 300, GameWorld.Step), "the civilian never came up to the hero");
            var before = Position();
            city.Step();
            Assert.True(Vector3.Distance(Position(), before) > 0.01f, "the civilian stands still");
        }
        return (id, Kick(device, id, Position) ?? throw new Xunit.Sdk.XunitException("the kick missed the civilian"));
    }

    /// <summary>X, and the frames until the person falls; where he stood then, or null when the kick missed.</summary>
    private Vector3? Kick(SimulatedInput device, int id, Func<Vector3> position)
    {
        device.Press(Key.X);
        var last = position();
        for (int frame = 0; frame < 60; frame++)
        {
            if (frame == 3) device.Release(Key.X);
            last = position();
            city.Step();
            if (city.Manager.IsNPCInRagdoll(id))
            {
                device.Release(Key.X);
                return last;
            }
        }
        device.Release(Key.X);
        return null;
    }

    private void PutHero(Vector3 at, Vector3 look)
    {
        var spot = new SceneObject("Kick Spot");
        placed.Add(spot);
        spot.Transform.Position = at + Vector3.UnitY * 0.05f;
        spot.Transform.Rotation = Maths.LookRotation(look);
        Player.SpawnPlayerOnTransform(spot.Transform);
        city.Step();
    }
}
