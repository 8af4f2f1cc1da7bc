using System.Numerics;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.World;

/// <summary>The city's far level and near cells against what the cameras of the default preset see from the street.</summary>
public class FarLevelTests
{
    private static readonly LocationAssets Assets = LocationAssets.Get("MainLocation");

    private static int TrianglesSeen(IEnumerable<Mesh> meshes, in Frustum frustum)
    {
        int triangles = 0;
        foreach (var mesh in meshes)
            if (frustum.Intersects(mesh.Bounds)) triangles += mesh.TriangleCount;
        return triangles;
    }

    private static Frustum View(string anchor, float yawOffset, float near, float far)
    {
        var a = Assets.Data.Anchors[anchor];
        var eye = new Vector3(a[0], a[1] + LocationBuilder.EyeHeight, a[2]);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (a[3] + yawOffset) * MathF.PI / 180f);
        return Frustum.FromView(eye, rotation, 60f, 16f / 9f, near, far);
    }

    [Theory]
    [InlineData("view/street/01", 0f)]
    [InlineData("view/street/01", 90f)]
    [InlineData("place/Business/1", 0f)]
    [InlineData("place/Business/1", 225f)]
    [InlineData("view/core/150", 0f)]
    public void The_far_camera_of_the_default_preset_sees_at_most_20k_triangles_of_the_far_level(string anchor, float yaw)
    {
        var preset = QualityConfigsList.LoadDefault();
        var config = preset.androidConfigs[preset.defaultConfigIndex];
        var far = View(anchor, yaw, config.farClipPlane - CameraManager.LowCityCameraNearClipDifference, config.LodCameraFarClipPlane);
        Assert.InRange(TrianglesSeen(Assets.Far, far), 1, 20_000);
    }

    [Fact]
    public void The_far_levels_keep_the_towers_up_to_their_roofs()
    {
        // The skyline seen from afar is the city's own: no tower is lost or cut down in either far level.
        float tallest = Assets.Data.Buildings.Max(b => b.TopY) + BuildingGeometry.ParapetHeight;
        Assert.Equal(tallest, Assets.Far.Max(m => m.Bounds.Max.Y), 0.01f);
        Assert.Equal(tallest, Assets.FarDetailed.Max(m => m.Bounds.Max.Y), 0.01f);
        foreach (var b in Assets.Data.Buildings)
            Assert.Contains(Assets.FarDetailed, m => m.Bounds.Contains(new Vector3(b.X, b.TopY, b.Z)));
        Assert.True(Assets.Far.Sum(m => m.TriangleCount) * 2 < Assets.FarDetailed.Sum(m => m.TriangleCount), "the coarse far level should cost less than half the detailed one");
    }

    [Theory]
    [InlineData("view/street/01")]
    [InlineData("place/Business/1")]
    public void The_near_cells_cut_the_street_view_to_a_small_part_of_the_city(string anchor)
    {
        var near = View(anchor, 0f, CameraManager.ThirdPersonNearClip, 200f);
        int all = Assets.Buildings.Sum(m => m.TriangleCount) + Assets.Ground.Sum(m => m.TriangleCount);
        int seen = TrianglesSeen(Assets.Buildings, near) + TrianglesSeen(Assets.Ground, near);
        // The 300 m chunks the city was once cut into let about 130 k triangles through here.
        Assert.True(seen < 60_000, $"{seen} of {all} near triangles are in the view");
    }
}
