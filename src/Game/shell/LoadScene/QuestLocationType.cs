namespace Brivok.Ulvar.Global.LoadScene;

/// <summary>What kind of quest place a scene is; read by services that set themselves up per location.</summary>
public enum QuestLocationType
{
    Undefined = -1,
    Main = 0,
    External = 1,
    Tutorial = 2,
}
