namespace Brivok.Ulvar.Global;

/// <summary>A scene's entry in the scene table.</summary>
public sealed class SceneContainer
{
    public string sceneName = string.Empty;
    public SceneType sceneType;

    public SceneType SceneType => sceneType;
}
