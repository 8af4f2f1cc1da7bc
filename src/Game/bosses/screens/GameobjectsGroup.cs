using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.BlackholeUI;

/// <summary>Scene objects shown and hidden together.</summary>
public sealed class GameobjectsGroup
{
    public List<SceneObject> gameObjects = [];

    public void SetActive(bool active)
    {
        for (int i = 0; i < gameObjects.Count; i++)
        {
            if (gameObjects[i].ActiveSelf != active)
                gameObjects[i].SetActive(active);
        }
    }
}
