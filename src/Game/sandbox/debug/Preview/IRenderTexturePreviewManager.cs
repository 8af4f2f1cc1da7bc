using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpawnPreview;

/// <summary>Off-screen rigs that film one model each into a render texture, for previews in the user interface.</summary>
public interface IRenderTexturePreviewManager : IBean
{
    /// <summary>A rig filming an instance of <paramref name="model"/> into a texture of exactly that size.</summary>
    RenderTexturePreview View(SceneObject model, int width, int height, IInfo? info);

    /// <summary>Takes the rig back: its texture is kept for the next request of that size.</summary>
    void UnView(RenderTexturePreview? preview);
}
