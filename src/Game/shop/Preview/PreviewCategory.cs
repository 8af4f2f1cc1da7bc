namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>Where the preview places its model and camera.</summary>
public enum PreviewCategory
{
    MainMenu = 0,
    MainMenuBig = 1,
    MainMenuMedium = 2,
    Quests = 90,
}
