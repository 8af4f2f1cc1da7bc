using System.Numerics;

namespace Brivok.Ulvar.Mission.Shadows;

/// <summary>
/// The sprite of one shadow kind. The renderer draws flat quads, so the sprite is the quad's size in metres before
/// the owner's scale.
/// </summary>
[Serializable]
public struct SpriteShadowPrototype
{
    public Vector2 Image;
    public ShadowPrototype Prototype;

    public SpriteShadowPrototype(ShadowPrototype prototype, Vector2 image)
    {
        Prototype = prototype;
        Image = image;
    }
}
