using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Tests.Physics;

/// <summary>
/// Thousands of boxes hung on one body, as the city hangs its static boxes on a kinematic body per chunk: switching
/// them on costs work in proportion to the boxes, and the boxes stand where they belong before any step.
/// </summary>
public class ChunkBodyTests
{
    private const float Spacing = 4f;
    private static readonly Vector3 ChunkPosition = new(30f, 2f, -12f);
    private static readonly Quaternion ChunkRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);

    public static TheoryData<bool> BodyKinds() => new() { false, true };

    [Theory]
    [MemberData(nameof(BodyKinds))]
    public void SwitchingOnAChunkOfBoxesWorksInProportionToThemAndQueriesSeeThemAtOnce(bool dynamic)
    {
        double? firstPerBox = null;
        foreach (int n in new[] { 1000, 2000, 4000, 8000 })
        {
            using var scene = new PhysicsScene();
            var (root, rb, boxes) = Chunk(n, dynamic);
            var before = scene.World.Work;
            root.SetActive(true);
            // The queries come before any step: they must settle the body themselves.
            AssertEveryBoxAnswers(scene.World, boxes, rb);
            var work = scene.World.Work;

            long shapeWork = (work.ShapesPlaced - before.ShapesPlaced) + (work.ShapesMoved - before.ShapesMoved) + (work.ShapesWeighed - before.ShapesWeighed);
            double perBox = (double)shapeWork / n;
            firstPerBox ??= perBox;
            // Once per box to place it, and for a dynamic body one rebuild of its mass (weigh, place again, move).
            Assert.True(perBox <= (dynamic ? 6 : 2), $"{n} boxes on a {(dynamic ? "dynamic" : "kinematic")} body: {perBox:F1} shape operations a box");
            Assert.True(perBox <= firstPerBox.Value * 1.05, $"{n} boxes: {perBox:F2} shape operations a box against {firstPerBox:F2} for 1000");
            // A dynamic body's mass is made as it joins, still empty, and once more when its boxes are in.
            Assert.Equal(dynamic ? 2 : 0, work.MassRebuilds - before.MassRebuilds);
        }
    }

    [Fact]
    public void AKinematicBodyTurnedDynamicGetsTheMassOfABodyThatWasDynamicAllAlong()
    {
        using var scene = new PhysicsScene();
        var (dynamicRoot, dynamicBody, _) = Chunk(40, dynamic: true, mass: 7f);
        var (kinematicRoot, kinematicBody, kinematicBoxes) = Chunk(40, dynamic: false, mass: 7f);
        dynamicRoot.SetActive(true);
        kinematicRoot.SetActive(true);
        // Both chunks stand in the same place; the kinematic one is moved aside so rays tell them apart.
        kinematicRoot.Transform.Position = new Vector3(0, 0, 400f);
        scene.World.SyncTransforms();

        // Asked while kinematic, the centre of mass is already its colliders'.
        AssertClose(dynamicBody.CentreOfMass, kinematicBody.CentreOfMass, "centre of mass while kinematic");
        kinematicBody.IsKinematic = false;
        AssertClose(dynamicBody.CentreOfMass, kinematicBody.CentreOfMass, "centre of mass");
        AssertClose(dynamicBody.InertiaTensor, kinematicBody.InertiaTensor, "inertia");
        var a = dynamicBody.JBody!.InverseInertia;
        var b = kinematicBody.JBody!.InverseInertia;
        Assert.True(MathF.Abs(a.M11 - b.M11) + MathF.Abs(a.M22 - b.M22) + MathF.Abs(a.M33 - b.M33) + MathF.Abs(a.M12 - b.M12) + MathF.Abs(a.M13 - b.M13) + MathF.Abs(a.M23 - b.M23) < 1e-6f, "Jitter's inverse inertia differs");
        Assert.Equal(dynamicBody.JBody!.Data.InverseMassVector.X, kinematicBody.JBody!.Data.InverseMassVector.X, 6);

        // The same push at the same point spins both alike, and the boxes still stand where they did.
        var push = new Vector3(0, 0, 30f);
        dynamicBody.AddForceAtPosition(push, dynamicBody.WorldCentreOfMass + new Vector3(3, 1, 0), ForceMode.Impulse);
        kinematicBody.AddForceAtPosition(push, kinematicBody.WorldCentreOfMass + new Vector3(3, 1, 0), ForceMode.Impulse);
        AssertClose(dynamicBody.AngularVelocity, kinematicBody.AngularVelocity, "spin");
        AssertEveryBoxAnswers(scene.World, kinematicBoxes, kinematicBody);
    }

    [Fact]
    public void AKinematicChunkTurnedByAMoveReportsTheVelocityOfItsCentreOfMass()
    {
        using var scene = new PhysicsScene();
        var (root, rb, _) = Chunk(30, dynamic: false);
        root.SetActive(true);
        var from = rb.Rotation;
        var to = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f) * from;
        rb.MoveRotation(to);
        scene.Steps(1);

        // Read before the centre of mass, which would settle the body by itself.
        var velocity = rb.Velocity;
        var com = rb.CentreOfMass;
        Assert.True(com.Length() > 10f, "the boxes lie well off the body's origin");
        AssertClose((Vector3.Transform(com, to) - Vector3.Transform(com, from)) / PhysicsScene.Step, velocity, "velocity");
    }

    [Fact]
    public void ABodyMovedAndGivenAnotherColliderInOneFrameIsQueriedWhereItsTransformIs()
    {
        using var scene = new PhysicsScene();
        var hero = new SceneObject("hero");
        var rb = hero.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        CapsuleCollider Stance(string name, bool on)
        {
            var obj = new SceneObject(name);
            obj.Transform.SetParent(hero.Transform, false);
            obj.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Enabled = on;
            return capsule;
        }
        var standing = Stance("standing", on: true);
        var climbing = Stance("climbing", on: false);
        scene.Steps(1);

        // Placed by its transform, as a spawn does, then switched to a collider with the same centre: no sync between.
        hero.Transform.Position = new Vector3(50, 0, 0);
        standing.Enabled = false;
        climbing.Enabled = true;

        Assert.Equal([climbing], scene.World.OverlapSphere(new Vector3(50, 0.9f, 0), 0.3f));
        Assert.Empty(scene.World.OverlapSphere(new Vector3(0, 0.9f, 0), 0.3f));
    }

    /// <summary>An inactive root with a posed body and <paramref name="n"/> boxes of varied sizes below it, in rows.</summary>
    private static (SceneObject Root, Rigidbody Body, List<BoxCollider> Boxes) Chunk(int n, bool dynamic, float mass = 1f)
    {
        var root = new SceneObject("chunk root");
        root.SetActive(false);
        var chunk = new SceneObject("chunk");
        chunk.Transform.SetParent(root.Transform, false);
        chunk.Transform.SetPositionAndRotation(ChunkPosition, ChunkRotation);
        var rb = chunk.AddComponent<Rigidbody>();
        rb.IsKinematic = !dynamic;
        rb.UseGravity = false;
        rb.Mass = mass;
        int side = (int)MathF.Ceiling(MathF.Sqrt(n));
        var boxes = new List<BoxCollider>(n);
        for (int i = 0; i < n; i++)
        {
            var box = new SceneObject("box " + i);
            box.Transform.SetParent(chunk.Transform, false);
            float height = 1f + i % 7 * 0.5f;
            box.Transform.LocalPosition = new Vector3(i % side * Spacing, i % 5 + height * 0.5f, i / side * Spacing);
            var collider = box.AddComponent<BoxCollider>();
            collider.Size = new Vector3(1f + i % 3 * 0.5f, height, 1.5f + i % 2);
            boxes.Add(collider);
        }
        return (root, rb, boxes);
    }

    /// <summary>A ray down onto each box's top and a small box around its centre find that box on the body.</summary>
    private static void AssertEveryBoxAnswers(PhysicsWorld world, List<BoxCollider> boxes, Rigidbody body)
    {
        var found = new Collider?[8];
        foreach (var box in boxes)
        {
            var t = box.Transform;
            float top = t.Position.Y + box.Size.Y * 0.5f;
            Assert.True(world.Raycast(t.Position + new Vector3(0, 20f, 0), -Vector3.UnitY, out var hit, 40f), $"no hit over {box.Name}");
            Assert.Same(box, hit.Collider);
            Assert.Same(body, hit.Rigidbody);
            Assert.True(MathF.Abs(hit.Point.Y - top) < 1e-3f && MathF.Abs(hit.Distance - (t.Position.Y + 20f - top)) < 1e-3f,
                $"{box.Name} was hit at {hit.Point}, {hit.Distance} m, not at its top {top}");
            int count = world.OverlapBoxNonAlloc(t.Position, new Vector3(0.2f), found, t.Rotation);
            Assert.Equal(1, count);
            Assert.Same(box, found[0]);
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= 1e-3f * MathF.Max(1f, expected.Length()), $"{what}: {actual}, not {expected}");
}
