using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Tests.Rendering;

/// <summary>The parallel view: viewport and world points both ways, its rays and what it sees, beside the perspective one.</summary>
public class OrthographicCameraTests
{
    private static EngineRuntime NewRuntime() => EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    private static Camera LookingDown(bool orthographic)
    {
        var c = new SceneObject("map").AddComponent<Camera>();
        c.Orthographic = orthographic;
        c.OrthographicSize = 50f;
        c.Transform.SetPositionAndRotation(new Vector3(10f, -90f, 20f), Maths.Euler(new Vector3(90f, 0f, 0f)));
        return c;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Viewport_and_world_points_go_both_ways(bool orthographic)
    {
        using var rt = NewRuntime();
        var cam = LookingDown(orthographic);
        foreach (var world in new[] { new Vector3(10f, -100f, 20f), new Vector3(30f, -100f, -5f), new Vector3(-20f, -95f, 60f) })
        {
            var v = cam.WorldToViewportPoint(world, 1f);
            var back = cam.ViewportToWorldPoint(v, 1f);
            Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        }
        var centre = cam.WorldToViewportPoint(new Vector3(10f, -100f, 20f), 1f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 10f), centre);
    }

    [Fact]
    public void The_parallel_view_spans_its_size_at_any_depth_and_its_rays_run_along_the_axis()
    {
        using var rt = NewRuntime();
        var cam = LookingDown(orthographic: true);
        // 50 m either side of the centre, whatever the depth; north (+z) is up in the picture.
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(10f, -100f, 70f), 1f).Y, 4);
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(10f, -500f, 70f), 1f).Y, 4);
        Assert.Equal(0f, cam.WorldToViewportPoint(new Vector3(-40f, -300f, 20f), 1f).X, 4);
        var ray = cam.ViewportPointToRay(new Vector2(1f, 0.5f), 1f);
        Assert.True(Vector3.Distance(-Vector3.UnitY, ray.Direction) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(60f, -90f - cam.NearClip, 20f), ray.Origin) < 1e-3f);
        var plane = cam.ViewportToWorldPoint(new Vector3(0f, 0f, 0f), 1f);
        Assert.True(Vector3.Distance(new Vector3(-40f, -90f, -30f), plane) < 1e-3f);
    }

    [Fact]
    public void The_parallel_frustum_is_a_box_of_the_size()
    {
        using var rt = NewRuntime();
        var cam = LookingDown(orthographic: true);
        var box = cam.FrustumFor(1f);
        Assert.True(box.Contains(new Vector3(55f, -100f, 65f)));
        Assert.False(box.Contains(new Vector3(65f, -100f, 20f)));
        Assert.True(box.Contains(new Vector3(10f, -900f, 20f)));
        Assert.False(box.Contains(new Vector3(10f, -80f, 20f)));
    }
}
