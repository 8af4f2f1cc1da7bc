using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>A watcher of a stealth set piece, stepped by its root every frame.</summary>
public abstract class Updatable : Behaviour
{
    public virtual void LocalUpdate() { }

    /// <summary>The root is taken into use.</summary>
    public virtual void ResetPrefab(CustomQuestPrefab root) { }

    public virtual bool Alerted() => false;
}
