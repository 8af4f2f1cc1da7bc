using System.Numerics;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>Stretches a backdrop quad over the camera's whole view, just inside its far clip.</summary>
public sealed class FullScreenSprite : Behaviour
{
    public Camera? targetCamera;
    public SpriteRenderer? spriteRenderer;

    protected override void Update() => Fit();

    public void Fit()
    {
        if (targetCamera is null || spriteRenderer is null || spriteRenderer.Size.X <= 0f || spriteRenderer.Size.Y <= 0f) return;
        float z = targetCamera.FarClip - 1f;
        var t = spriteRenderer.Transform;
        t.LocalPosition = new Vector3(0f, 0f, z);
        float h = 2f * z * MathF.Tan(targetCamera.FieldOfView * MathF.PI / 360f);
        t.LocalScale = new Vector3(h * targetCamera.Aspect / spriteRenderer.Size.X, h / spriteRenderer.Size.Y, 1f);
    }
}
