using Raylib_cs;
using Ulvar.Engine.Raylib.UI;
using EngineRenderTexture = Ulvar.Engine.UI.RenderTexture;

namespace Ulvar.Engine.Tests.UI;

[Collection(Desktop.WindowCollection.Name)]
public class RenderTextureWindowTests
{
    [Desktop.WindowFact]
    public void A_texture_rendered_every_frame_shows_last_frame_s_picture_and_one_rendered_now_and_then_shows_it_at_once()
    {
        if (Desktop.WindowChild.RanElsewhere(GetType())) return;
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib_cs.Raylib.InitWindow(64, 64, "render textures");
        try
        {
            using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
            using var backend = new RaylibRenderTextures();
            var drawnInto = new List<uint>();
            backend.RenderCamera = (_, rt) =>
            {
                drawnInto.Add(rt.Texture.Id);
                return true;
            };
            var texture = new EngineRenderTexture(32, 32);
            var camera = new Ulvar.Engine.Objects.SceneObject("camera").AddComponent<Ulvar.Engine.Rendering.Camera>();

            // A first render is shown in its own frame: a preview must not wait a frame for its picture.
            Assert.True(backend.Render(texture, camera));
            Assert.Equal(drawnInto[^1], backend.Lookup(texture.Id));
            backend.EndFrame();

            // Rendered again the next frame: the screen keeps the finished one while the new one is drawn beside it.
            uint shown = backend.Lookup(texture.Id);
            backend.Render(texture, camera);
            Assert.NotEqual(shown, drawnInto[^1]);
            Assert.Equal(shown, backend.Lookup(texture.Id));
            backend.EndFrame();
            Assert.Equal(drawnInto[^1], backend.Lookup(texture.Id));

            // After a frame without a render it shows at once again.
            backend.EndFrame();
            backend.EndFrame();
            backend.Render(texture, camera);
            Assert.Equal(drawnInto[^1], backend.Lookup(texture.Id));
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }
}
