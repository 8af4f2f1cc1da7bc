using System.Numerics;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The look of one multi-kill banner: its picture, the picture's drawn size, the caption it carries and the sparks' and glows' colour.</summary>
public sealed class KillUIEffectScheme
{
    public Sprite? mainSprite;
    public Vector2 mainSpriteSize = new(640f, 160f);
    public Color mainParticlesColor = Color.White;

    /// <summary>The localisation key of the words drawn on the picture.</summary>
    public string caption = string.Empty;

    public Sprite? MainSprite => mainSprite;
    public Vector2 MainSpriteSize => mainSpriteSize;
    public Color MainParticlesColor => mainParticlesColor;
    public string Caption => caption;
}
