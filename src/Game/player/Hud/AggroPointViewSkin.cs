using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>The pictures of one wanted mark: background, the lit mark and the lock; the empty skin has none.</summary>
public sealed record AggroPointViewSkin(Sprite? BackSprite, Sprite? IconSprite, Sprite? BlockSprite)
{
    public static readonly AggroPointViewSkin Empty = new(null, null, null);
}
