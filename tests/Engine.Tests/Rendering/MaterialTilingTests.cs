using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Tests.Rendering;

public class MaterialTilingTests
{
    [Fact]
    public void The_main_texture_tiles_once_by_default_and_a_copy_fills_on_its_own()
    {
        var shared = new Material(Material.UnlitTransparentShader) { MainTextureScale = new Vector2(1f, 0f) };
        Assert.Equal(Vector2.One, new Material().MainTextureScale);
        var own = shared.Clone();
        Assert.Equal(new Vector2(1f, 0f), own.MainTextureScale);
        own.MainTextureScale = new Vector2(1f, 1.5f);
        Assert.Equal(new Vector2(1f, 0f), shared.MainTextureScale);
    }
}
