using System.Numerics;
using Ulvar.Engine;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>
/// A prop spinning about its own axes. It runs on the game's scaled time as designed, so it stands still while the
/// menu holds the game paused.
/// </summary>
public sealed class RotatingPreviewObjectForUpdate : PreviewObjectForUpdate
{
    public Vector3 rotateVector = Vector3.UnitY;
    public float speed = 30f;

    public override void ProcessUpdate()
    {
        var axis = rotateVector.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(rotateVector);
        if (axis == Vector3.Zero) return;
        Transform.Rotate(axis * speed * Time.DeltaTime);
    }
}
