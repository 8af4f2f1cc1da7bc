using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.World.Props;

/// <summary>Street props in the harbour's water: the bins, barrels and crates of the prop data float.</summary>
public sealed class FloatingPropsTests
{
    // In the canal by the port, where the water's surface is at 0 (the basin itself is kept clear of props by its boss).
    private static readonly Vector3 Basin = new(510f, 0f, 200f);

    private static (PseudoDynamicObject Prop, WaterPDO Floats) Bin(OnFootWorld world, Vector3 at, bool dynamic)
    {
        // The hero swims in the canal, so its sectors are on.
        world.Player.TeleportPlayer(Basin + new Vector3(0f, -1.2f, -7f), Quaternion.Identity, true);
        var sectors = world.Bean<Mission.SectorManager.ISectorManager>();
        Assert.True(world.StepUntil(() => sectors.IsInActiveSector(at), 1500), "the canal's sector never came on");
        var info = world.Bean<IDatabaseManager>().GetInfo<PDOInfo>("PDO/TrashCan")!;
        var bin = info.Create(null, Layers.NameToLayer(LocationBuilder.PropLayer));
        bin.Transform.Position = at;
        world.Bean<IPDOManager>().AddPDO(bin, true);
        Assert.True(world.StepUntil(() => bin.SceneObject.ActiveSelf, 1500), "the bin never came on");
        if (dynamic) bin.MakeDynamic();
        return (bin, Assert.IsType<WaterPDO>(bin.SceneObject.GetComponent<WaterPDO>()));
    }

    [Fact]
    public void The_props_data_makes_bins_barrels_and_crates_float_and_nothing_else()
    {
        using var world = new OnFootWorld();
        var floating = world.Bean<IDatabaseManager>().GetAllInfoByType<PDOInfo>().Where(i => i.floats).Select(i => i.GetName()).Order().ToArray();
        Assert.Equal(["PDO/Chest", "PDO/RedBarrel", "PDO/TrashCan"], floating);
    }

    [Fact]
    public void A_static_prop_standing_in_shallow_water_gets_no_forces()
    {
        using var world = new OnFootWorld();
        var (bin, floats) = Bin(world, Basin - new Vector3(0f, 0.3f, 0f), dynamic: false);
        world.Frames(20);
        Assert.Equal(RigidbodyState.Static, bin.PhysicsState);
        Assert.Equal(default, floats.LastStep);
    }

    [Fact]
    public void Fully_under_water_the_immersion_is_two_with_the_default_damping_and_at_the_waterline_it_is_measured_with_the_water_drag()
    {
        using var world = new OnFootWorld();
        var (bin, floats) = Bin(world, Basin - new Vector3(0f, 3f, 0f), dynamic: true);
        var body = bin.ControlledBody!;
        world.Frames(1);
        // The wave curve swings the immersion by 15 % either way.
        Assert.InRange(floats.LastStep.UnderWaterVolume, 2f * 0.84f, 2f * 1.16f);
        Assert.NotEqual(floats.waterDrag, floats.LastStep.Drag);

        // Standing with its foot 0.2 m under: the middle of the bin is 0.28 m above the water.
        bin.Transform.Position = Basin - new Vector3(0f, 0.2f, 0f);
        body.Velocity = Vector3.Zero;
        world.Frames(1);
        Assert.Equal(floats.waterDrag, floats.LastStep.Drag);
        Assert.InRange(floats.LastStep.UnderWaterVolume, 0.05f, 1f);
    }

    [Fact]
    public void Above_ten_metres_a_second_no_pitching_torque_is_applied()
    {
        using var world = new OnFootWorld();
        var (bin, floats) = Bin(world, Basin - new Vector3(0f, 0.2f, 0f), dynamic: true);
        var body = bin.ControlledBody!;
        bool pitched = false;
        for (int i = 0; i < 30; i++)
        {
            // Upright and not turning, so the torque is the pitch alone.
            bin.Transform.Rotation = Quaternion.Identity;
            bin.Transform.Position = Basin - new Vector3(0f, 0.2f, 0f);
            body.AngularVelocity = Vector3.Zero;
            body.Velocity = new Vector3(12f, 0f, 0f);
            world.Frames(1);
            Assert.True(floats.LastStep.Torque.Length() < 1e-3f, $"torque {floats.LastStep.Torque} at 12 m/s");
            body.Velocity = new Vector3(1f, 0f, 0f);
            bin.Transform.Rotation = Quaternion.Identity;
            body.AngularVelocity = Vector3.Zero;
            world.Frames(1);
            pitched |= floats.LastStep.Torque.Length() > 1f;
        }
        Assert.True(pitched, "no pitch below 10 m/s");
    }

    [Fact]
    public void A_bin_knocked_into_the_harbour_comes_up_and_floats_at_the_surface()
    {
        using var world = new OnFootWorld();
        var (bin, _) = Bin(world, Basin - new Vector3(0f, 2f, 0f), dynamic: true);
        world.Seconds(6f);
        var body = bin.ControlledBody!;
        Assert.True(world.Bean<IWaterManager>().IsInWater(bin.Transform.Position + new Vector3(0f, 0.1f, 0f)) || bin.Transform.Position.Y > -0.9f, $"bin at {bin.Transform.Position}");
        Assert.InRange(bin.Transform.Position.Y, -0.9f, 0.3f);
        Assert.True(body.Velocity.Length() < 3f, $"still moving at {body.Velocity}");
    }
}
