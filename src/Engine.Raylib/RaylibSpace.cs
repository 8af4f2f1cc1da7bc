using System.Numerics;
using Raylib_cs;

namespace Ulvar.Engine.Raylib;

/// <summary>
/// The one place where the game's world meets Raylib's.
/// The world is left-handed (+X right, +Y up, +Z forward); Raylib is right-handed. Mirroring Z,
/// world (x, y, z) → Raylib (x, y, −z), maps one onto the other. Mirrored geometry seen by a mirrored
/// camera gives the same picture, but every triangle's winding turns over: meshes wind clockwise in the
/// world and Raylib culls clockwise faces, so each triangle's corners are reversed when a mesh is uploaded.
/// Matrices: the engine's are System.Numerics row-vector matrices; Raylib wants them transposed.
/// </summary>
public static class RaylibSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 ToWorld(Vector3 raylib) => new(raylib.X, raylib.Y, -raylib.Z);

    /// <summary>A world transform, as <c>Transform.LocalToWorldMatrix</c>, acting on mirrored mesh data in Raylib space.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 localToWorld) => Mirror * localToWorld * Mirror;

    /// <summary>A triangle's corners in Raylib order.</summary>
    public static (int A, int B, int C) ToRaylibWinding(int a, int b, int c) => (a, c, b);

    /// <summary>
    /// The column-major matrix of one instance for the instancing shader: the model matrix in Raylib space,
    /// with the instance's colour carried in the bottom row, which an affine matrix never uses.
    /// </summary>
    public static Matrix4x4 InstanceMatrix(Matrix4x4 localToWorld, Rendering.Color color)
    {
        // PERF: the colour rides in the matrix so one draw call serves every colour of a mesh.
        var m = Matrix4x4.Transpose(ToRaylib(localToWorld));
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        m.M44 = color.A;
        return m;
    }

    /// <summary>Raylib's view of an engine camera: the same eye, target and up, mirrored.</summary>
    public static Camera3D ToCamera3D(Rendering.Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        return new Camera3D
        {
            Position = ToRaylib(position),
            Target = ToRaylib(position + t.Forward),
            Up = ToRaylib(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }
}
