using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.QuestManager.Menu;

/// <summary>The quest menu's pictures are drawn from the UI toolkit's shapes: gems as stars, anything else as a coin.</summary>
public static class QuestPictures
{
    private static readonly Sprite Gem = Sprite.FromIcon(SpriteIcon.Star);

    public static Sprite Of(string picture) =>
        picture.Contains("Gem", StringComparison.OrdinalIgnoreCase) ? Gem : Sprite.Circle;
}
