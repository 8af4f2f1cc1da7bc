using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Raylib;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Tests.Desktop;

public class RaylibSpaceTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new Vector3(3, -4, 12), new Vector3(0, 90, 0), new Vector3(1, 2, 3) },
        { new Vector3(-7, 1, 2), new Vector3(30, -45, 10), new Vector3(0.5f, 4, 1) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void ConvertedTransformsPlaceMirroredMeshesWhereTheWorldPutsThem(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Maths.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        var converted = RaylibSpace.ToRaylib(world);
        foreach (var local in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.3f, -2, 5) })
        {
            var expected = RaylibSpace.ToRaylib(Vector3.Transform(local, world));
            var actual = Vector3.Transform(RaylibSpace.ToRaylib(local), converted);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: expected {expected}, got {actual}");
        }
    }

    [Fact]
    public void WindingFlipKeepsFacesFrontFacingForRaylib()
    {
        // Clockwise in the world (left-handed), facing -Z.
        Vector3 a = new(0, 0, 0), b = new(0, 1, 0), c = new(1, 0, 0);
        var worldNormal = Vector3.Cross(b - a, c - a);
        Assert.Equal(-Vector3.UnitZ, worldNormal);

        Vector3[] mirrored = [RaylibSpace.ToRaylib(a), RaylibSpace.ToRaylib(b), RaylibSpace.ToRaylib(c)];
        var (i, j, k) = RaylibSpace.ToRaylibWinding(0, 1, 2);
        // Raylib's front faces are counter-clockwise: their right-handed normal must be the mirrored world normal.
        var raylibNormal = Vector3.Cross(mirrored[j] - mirrored[i], mirrored[k] - mirrored[i]);
        Assert.Equal(RaylibSpace.ToRaylib(worldNormal), raylibNormal);
    }

    [Fact]
    public void InstanceMatrixCarriesTheColourInItsUnusedRow()
    {
        var world = Matrix4x4.CreateScale(2, 3, 4) * Matrix4x4.CreateTranslation(5, 6, 7);
        var m = RaylibSpace.InstanceMatrix(world, new Color(0.1f, 0.2f, 0.3f, 0.4f));
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), new Vector4(m.M41, m.M42, m.M43, m.M44));
        // Column-major for the shader: translation in the fourth column, Z mirrored.
        Assert.Equal(new Vector3(5, 6, -7), new Vector3(m.M14, m.M24, m.M34));
        Assert.Equal(new Vector3(2, 3, 4), new Vector3(m.M11, m.M22, m.M33));
    }

    [Fact]
    public void RaylibCameraSeesWhatTheEngineCameraSees()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.Transform.SetPositionAndRotation(new Vector3(-20, 15, -30), Maths.Euler(25, 40, 0));
        var screen = new Vector2(1280, 720);

        // The view Raylib builds from the converted camera, as a right-handed look-at and perspective.
        var rl = RaylibSpace.ToCamera3D(cam);
        var view = Matrix4x4.CreateLookAt(rl.Position, rl.Target, rl.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(rl.FovY * Maths.Deg2Rad, screen.X / screen.Y, 0.3f, 1000f);

        foreach (var offset in new[] { new Vector3(0, 0, 10), new Vector3(4, -2, 30), new Vector3(-6, 3, 12) })
        {
            var world = cam.Transform.TransformPoint(offset);
            var clip = Vector4.Transform(new Vector4(RaylibSpace.ToRaylib(world), 1f), view * projection);
            var raylibViewport = new Vector2(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f);
            var engine = cam.WorldToViewportPoint(world, screen.X / screen.Y);
            Assert.True(Vector2.Distance(raylibViewport, new Vector2(engine.X, engine.Y)) < 1e-4f,
                $"{offset}: Raylib {raylibViewport}, engine {engine}");
        }
    }
}
