namespace Brivok.Ulvar.Mission.UI;

/// <summary>The interact button's icon for every kind, from the HUD's pictures.</summary>
public static class InteractSprites
{
    public static string AddressOf(InteractButtonType type) => "ui/hud/interact/" + type.ToString().ToLowerInvariant();

    public static List<InteractSprite> Default()
    {
        var list = new List<InteractSprite>();
        foreach (var type in Enum.GetValues<InteractButtonType>())
            list.Add(new InteractSprite(type, HudSprites.Get(AddressOf(type), "Interact button " + type)));
        return list;
    }
}
