/*
 * Checks that a pool calls MadeForPool once on each copy it makes, but not on the template and not
 * again when a copy is reused. MadeRecorder counts the calls. CarModelHelper shows the effect: a
 * copy's paint renderer already has its property block when it is first taken.
 */
using Brivok.Shaders;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common.Pool.Tests;

public sealed class MadeForPoolTests
{
    [Fact]
    public void A_copy_is_told_once_when_its_pool_makes_it_so_a_car_models_paint_values_are_there_before_its_first_take()
    {
        using var world = new PoolWorld();
        var template = PoolWorld.Template("Car", typeof(MadeRecorder));
        var paint = SceneObject.CreateTemplate("Paint");
        // The paint part hangs below the template so that it is copied along with it.
        paint.Transform.SetParent(template.Transform, keepWorldPose: false);
        template.AddComponent<CarModelHelper>().ColorizedParts = [paint.AddComponent<MeshRenderer>()];

        var first = world.Pools.GetFromPool(template);
        world.Pools.ReturnToPool(first);
        var again = world.Pools.GetFromPool(template);
        // The returned copy comes out ahead of the one that was still waiting, so this take gives
        // a different copy, on its first use.
        var other = world.Pools.GetFromPool(template);

        Assert.Same(first, again);
        Assert.Equal(1, again.GetComponent<MadeRecorder>()!.Made);
        Assert.Equal(1, other.GetComponent<MadeRecorder>()!.Made);
        Assert.Equal(0, template.GetComponent<MadeRecorder>()!.Made);
        // Never set up, the second copy already holds the values a take writes.
        var block = other.GetComponent<CarModelHelper>()!.ColorizedParts[0].PropertyBlock;
        Assert.NotNull(block);
        foreach (var name in new[] { BrivokShaderHelper.RedShaderPropertyName, BrivokShaderHelper.GreenShaderPropertyName, BrivokShaderHelper.FreezePropertyName, BrivokShaderHelper.HeatPropertyName })
            Assert.True(block.HasProperty(name), name);
    }

    private sealed class MadeRecorder : Behaviour, IMadeForPool
    {
        public int Made;

        public void MadeForPool() => Made++;
    }
}
