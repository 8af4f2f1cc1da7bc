using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Lod;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.SpawnSystem;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.World.Lod;

/// <summary>
/// Custom LOD by what two cameras see: the game camera (near clip under 5 m) and the far camera (near clip 100 m),
/// both at the origin looking along +z.
/// </summary>
public sealed class CustomLodTests : IDisposable
{
    private readonly DiWorld world = new();
    private readonly TogglePreset preset;
    private readonly FakeLoadSceneManager scenes;
    private readonly LocationObjectsPool pool;
    private readonly DynamicallySpawningLocationObjectsData data;
    private readonly CustomLodManager placed;
    private readonly DynamicCustomLodManager baked;
    private Camera near = null!, far = null!;

    public CustomLodTests()
    {
        world.Register("Mission", _ =>
        {
            var services = DiWorld.Beans("Services", typeof(FakeLoadSceneManager), typeof(TogglePreset), typeof(LocationObjectsPool),
                typeof(DynamicallySpawningLocationObjectsData), typeof(CustomLodManager), typeof(DynamicCustomLodManager));
            DiWorld.Context<SceneContext>(services);
            near = Camera("Game Camera", 0.3f, 1000f);
            far = Camera("Far Camera", 100f, 3000f);
        });
        world.Load("Mission");
        var context = SceneContext.Instance;
        preset = context.GetBean<TogglePreset>()!;
        scenes = context.GetBean<FakeLoadSceneManager>()!;
        pool = context.GetBean<LocationObjectsPool>()!;
        data = context.GetBean<DynamicallySpawningLocationObjectsData>()!;
        placed = context.GetBean<CustomLodManager>()!;
        baked = context.GetBean<DynamicCustomLodManager>()!;
    }

    public void Dispose() => world.Dispose();

    private static Camera Camera(string name, float nearClip, float farClip)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.NearClip = nearClip;
        camera.FarClip = farClip;
        return camera;
    }

    private static DoubleRenderLod Tower(SceneObject owner, bool nearNeedsInstancing = false)
    {
        var lod = owner.AddComponent<DoubleRenderLod>();
        lod.cullingRadius = 5f;
        var nearPart = new SceneObject("Near");
        nearPart.Transform.SetParent(owner.Transform, false);
        lod.nearLod = nearPart.AddComponent<MeshRenderer>();
        lod.nearLodInstancing = nearNeedsInstancing;
        var farPart = new SceneObject("Far");
        farPart.Transform.SetParent(owner.Transform, false);
        lod.farLod = farPart.AddComponent<MeshRenderer>();
        return lod;
    }

    private void LoadLocation(CustomLodHelper? helper)
    {
        var links = new SceneObject("Scene Links").AddComponent<SceneLinksData>();
        links.customLodHelper = helper;
        scenes.Controller.RaiseEvent<LoadSceneEvent>(new SceneEventParametrs { SceneContainer = new SceneContainer { SceneName = "Location", SceneType = SceneType.Location }, SceneLinks = links });
    }

    private void Frame() => world.Runtime.StepFrames(1, 0.02f);

    [Fact]
    public void A_baked_placement_seen_by_both_then_only_by_the_far_camera_keeps_its_far_renderer_and_goes_back_to_the_pool_unseen()
    {
        var template = SceneObject.CreateTemplate("Tower");
        Tower(template);
        var at = new Vector3(0f, 0f, 300f);
        data.scenesData.Add(new DynamicObjectSceneData("Location", [], [new DynamicCustomLodData(template.GetComponent<DoubleRenderLod>()!,
            [new TransformComponentData(at, Vector3.Zero, Vector3.One)], [new CustomLodComponentData(5f, at)])], []));
        LoadLocation(null);
        Frame();
        var placement = Assert.Single(baked.LodsData);
        Assert.True(placement.Spawned);
        var lod = (DoubleRenderLod)placement.Instance!;
        Assert.Equal(at, lod.Transform.Position);
        Assert.True(lod.NearActive && lod.FarActive);
        Assert.True(lod.nearLod!.Enabled && lod.farLod!.Enabled);
        Assert.NotSame(template.GetComponent<DoubleRenderLod>()!.nearLod, lod.nearLod);

        near.FarClip = 200f;
        Frame();
        Assert.Same(lod, placement.Instance);
        Assert.False(lod.nearLod.Enabled);
        Assert.True(lod.farLod.Enabled);

        far.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Frame();
        Assert.False(placement.Spawned);
        Assert.Null(placement.Instance);
        Assert.False(lod.SceneObject.ActiveSelf);
        Assert.Equal(1, pool.IdleCount("Tower"));

        // Seen again, the same object comes back from the pool.
        far.Transform.Rotation = Quaternion.Identity;
        Frame();
        Assert.Same(lod, placement.Instance);
        Assert.Equal(1, pool.CreatedCount);
    }

    [Fact]
    public void A_near_renderer_needing_instancing_never_shows_without_it()
    {
        preset.Instancing = false;
        var helper = new SceneObject("Lods").AddComponent<CustomLodHelper>();
        var plain = new SceneObject("Plain Tower");
        plain.Transform.Position = new Vector3(0f, 0f, 300f);
        var needy = new SceneObject("Instanced Tower");
        needy.Transform.Position = new Vector3(10f, 0f, 300f);
        helper.Entities = [Tower(plain), Tower(needy, nearNeedsInstancing: true)];
        LoadLocation(helper);
        Frame();
        Assert.True(helper.Entities[0].NearActive && helper.Entities[1].NearActive);
        Assert.True(((DoubleRenderLod)helper.Entities[0]).nearLod!.Enabled);
        Assert.False(((DoubleRenderLod)helper.Entities[1]).nearLod!.Enabled);
        Assert.True(((DoubleRenderLod)helper.Entities[1]).farLod!.Enabled);
    }

    [Fact]
    public void With_far_lod_off_no_far_group_exists_and_the_far_renderers_stay_off()
    {
        preset.FarLod = false;
        var helper = new SceneObject("Lods").AddComponent<CustomLodHelper>();
        var tower = new SceneObject("Tower");
        tower.Transform.Position = new Vector3(0f, 0f, 300f);
        helper.Entities = [Tower(tower)];
        LoadLocation(helper);
        Frame();
        Assert.NotNull(placed.NearGroup);
        Assert.Null(placed.FarGroup);
        Assert.False(((DoubleRenderLod)helper.Entities[0]).farLod!.Enabled);
        Assert.True(((DoubleRenderLod)helper.Entities[0]).nearLod!.Enabled);

        // Turned on, the setup runs again and the far camera takes it.
        preset.FarLod = true;
        preset.Change();
        Frame();
        Assert.NotNull(placed.FarGroup);
        Assert.Same(far, placed.FarGroup!.TargetCamera);
        Assert.True(((DoubleRenderLod)helper.Entities[0]).farLod!.Enabled);
    }

    [Fact]
    public void A_disabled_group_camera_is_replaced_at_the_next_late_update_by_one_in_the_same_near_clip_range()
    {
        var helper = new SceneObject("Lods").AddComponent<CustomLodHelper>();
        var tower = new SceneObject("Tower");
        tower.Transform.Position = new Vector3(0f, 0f, 300f);
        helper.Entities = [Tower(tower)];
        LoadLocation(helper);
        Frame();
        Assert.Same(near, placed.NearGroup!.TargetCamera);
        var spare = Camera("Spare Camera", 2f, 1000f);
        Camera("Wide Camera", 20f, 1000f);
        near.Enabled = false;
        Frame();
        Assert.Same(spare, placed.NearGroup.TargetCamera);
        Assert.Same(far, placed.FarGroup!.TargetCamera);
        Assert.True(helper.Entities[0].NearActive);
    }

    [Fact]
    public void A_location_without_a_helper_or_baked_records_leaves_both_idle()
    {
        LoadLocation(null);
        Frame();
        Assert.Null(placed.NearGroup);
        Assert.Null(baked.NearGroup);
        Assert.Empty(baked.LodsData);
    }
}
