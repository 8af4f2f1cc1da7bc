/*
 * Checks the shader helper's property ids and its bulk writes of a float or a colour to many
 * renderers. Each test makes renderers inside its own EngineRuntime, calls the helper, and reads
 * the values back through BlockOf. The main rule is that a write changes one property per renderer
 * and neither loses that renderer's other values nor carries them over to the next.
 */
using Brivok.Shaders;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Core.Rendering;

public sealed class ShaderHelperTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });

    public void Dispose() => runtime.Dispose();

    private static MeshRenderer Renderer(string name) => new SceneObject(name).AddComponent<MeshRenderer>();

    /// <summary>
    /// Reads into a new block each time, so what a test sees comes from the renderer and not from a
    /// block used earlier.
    /// </summary>
    private static MaterialPropertyBlock BlockOf(MeshRenderer renderer)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block;
    }

    [Fact]
    public void IdsStandForTheirNamesAndTheSameNameGivesTheSameId()
    {
        Assert.Equal("_FreezeAmount", BrivokShaderHelper.PropertyName(BrivokShaderHelper.FreezePropertyID));
        Assert.Equal("_ColorVar0", BrivokShaderHelper.PropertyName(BrivokShaderHelper.RedPropertyID));
        Assert.Equal("_UnscaledTime", BrivokShaderHelper.PropertyName(BrivokShaderHelper.UnscaledTimePropertyID));
        // Asking for the name again gives the id the helper already holds, so ids can be compared
        // in place of names.
        Assert.Equal(BrivokShaderHelper.HeatPropertyID, BrivokShaderHelper.PropertyToID("_HeatAmount"));
        Assert.NotEqual(BrivokShaderHelper.ColorPropertyID, BrivokShaderHelper.MainTexPropertyID);
        // A number that was never given out as an id throws instead of returning an empty name.
        Assert.Throws<ArgumentOutOfRangeException>(() => BrivokShaderHelper.PropertyName(-1));
    }

    [Fact]
    public void AFloatReachesEveryRendererAndLeavesTheirOtherValuesAlone()
    {
        var first = Renderer("First");
        var second = Renderer("Second");
        // The first renderer starts with a progress and a colour of its own; both must still be
        // there after the freeze value is written.
        var own = new MaterialPropertyBlock();
        own.SetFloat(BrivokShaderHelper.ProgressPropertyName, 0.25f);
        own.SetColor(BrivokShaderHelper.ColorShaderPropertyName, Color.Blue);
        first.SetPropertyBlock(own);

        // The null in the middle must be skipped without ending the loop, so that the second
        // renderer still gets its 0.8.
        BrivokShaderHelper.SetMaterialsFloatProperty([first, null, second], BrivokShaderHelper.FreezePropertyID, 0.8f);

        var a = BlockOf(first);
        Assert.Equal(0.8f, a.GetFloat(BrivokShaderHelper.FreezePropertyName));
        Assert.Equal(0.25f, a.GetFloat(BrivokShaderHelper.ProgressPropertyName));
        Assert.Equal(Color.Blue, a.GetColor(BrivokShaderHelper.ColorShaderPropertyName));
        var b = BlockOf(second);
        Assert.Equal(0.8f, b.GetFloat(BrivokShaderHelper.FreezePropertyName));
        // The second renderer does not pick up the first one's values through the shared block.
        Assert.False(b.HasProperty(BrivokShaderHelper.ProgressPropertyName));
    }

    [Fact]
    public void AColourReachesEveryRenderer()
    {
        var renderers = new[] { Renderer("A"), Renderer("B") };
        var tint = new Color(0.2f, 0.4f, 0.6f, 1f);

        BrivokShaderHelper.SetMaterialsColorProperty(renderers, BrivokShaderHelper.RedPropertyID, tint);

        // Reading by name what was written by id also shows that the two belong together.
        Assert.All(renderers, r => Assert.Equal(tint, BlockOf(r).GetColor(BrivokShaderHelper.RedShaderPropertyName)));
    }

    [Fact]
    public void EmptyOrMissingArraysChangeNothing()
    {
        var renderer = Renderer("Untouched");
        // A null array and an empty one both have to pass without an exception.
        BrivokShaderHelper.SetMaterialsFloatProperty(null, BrivokShaderHelper.HeatPropertyID, 1f);
        BrivokShaderHelper.SetMaterialsFloatProperty([], BrivokShaderHelper.HeatPropertyID, 1f);
        BrivokShaderHelper.SetMaterialsColorProperty(null, BrivokShaderHelper.ColorPropertyID, Color.Red);

        // A renderer that was in none of the arrays still has no values.
        Assert.True(BlockOf(renderer).IsEmpty);
    }

    [Fact]
    public void ShaderLevelsOfDetailKeepTheirValues()
    {
        // The levels are compared as numbers, so renumbering one fails here even if its name
        // stays.
        Assert.Equal([600, 700, 800, 900], new[] { ShaderLOD.LOW, ShaderLOD.MID, ShaderLOD.HIGH, ShaderLOD.ULTRA }.Select(l => (int)l));
    }
}
