namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>Where the stage places its model and camera for a screen.</summary>
public enum PreviewCategory
{
    MainMenu = 0,
    MainMenuBig = 1,
    MainMenuMedium = 2,
    Default = 10,
    Clothes = 20,
    Weapons = 21,
    Accessories = 30,
    Items = 40,
    Gym = 50,
    Shooting = 51,
    Racing = 52,
    Workbench = 53,
    Vehicles = 60,
    Customization = 70,
    Buffs = 80,
    MenuScreens = 90,
}
