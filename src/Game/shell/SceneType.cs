namespace Brivok.Ulvar.Global;

/// <summary>Kinds of scenes in the scene table.</summary>
public enum SceneType
{
    Menu = 0,
    Shop = 10,
    Mission = 20,
    Location = 30,
}
