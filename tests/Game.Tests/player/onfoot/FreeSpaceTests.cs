using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Player.OnFoot;

/// <summary>What the on-foot actor's start does with a body it finds in geometry, in the open city.</summary>
public sealed class FreeSpaceTests(Xunit.Abstractions.ITestOutputHelper output)
{
    // A block standing in the street, its top 3 m above the street.
    private static readonly Vector3 BlockCentre = OnFootWorld.Street + new Vector3(0f, 1.5f, 0f);
    private const float BlockTop = 3f;

    private static SceneObject Block()
    {
        var box = new SceneObject("Test block") { Layer = 0 };
        box.Transform.Position = BlockCentre;
        box.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 6f);
        Physics.SyncTransforms();
        return box;
    }

    private static Vector3 Restart(OnFootWorld world, Vector3 at)
    {
        world.OnFoot.Stop();
        world.Body.Position = at;
        world.Body.Velocity = Vector3.Zero;
        Physics.SyncTransforms();
        world.OnFoot.Play();
        return world.Body.Position;
    }

    [Theory]
    // Feet on the block's top, as a climb over a roof's edge leaves him (a hair below it by float noise), or a hair above.
    [InlineData(-0.00005f)]
    [InlineData(0f)]
    [InlineData(0.001f)]
    public void A_body_resting_on_a_surface_is_left_where_it_stands(float sink)
    {
        using var world = new OnFootWorld();
        var block = Block();
        // 0.4 m in from the block's edge: a push of a radius sideways would put him over it.
        var at = BlockCentre + new Vector3(0f, BlockTop / 2f + sink, 2.6f);
        var after = Restart(world, at);
        output.WriteLine($"from {at} to {after}");
        Assert.True(Vector3.Distance(at, after) < 1e-3f, $"the start moved him from {at} to {after}");
        block.SetActive(false);
    }

    [Fact]
    public void A_body_sunk_into_a_surface_is_lifted_out_of_it_not_pushed_aside()
    {
        using var world = new OnFootWorld();
        var block = Block();
        var at = BlockCentre + new Vector3(0f, BlockTop / 2f - 0.2f, 2.6f);
        var after = Restart(world, at);
        output.WriteLine($"from {at} to {after}");
        Assert.True(after.Y > at.Y + 0.1f, $"he was not lifted: {after}");
        Assert.True(MathF.Abs(after.X - at.X) < 1e-3f && MathF.Abs(after.Z - at.Z) < 1e-3f, $"he was pushed aside: {after}");
        block.SetActive(false);
    }
}
