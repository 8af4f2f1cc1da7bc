using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// How a result makes its move object: a fresh copy of the template at its address (never pooled), filled from the
/// result's context. A missing template or component is content that is wrong, told once; the move then does nothing.
/// </summary>
public static class BossMoveObjects
{
    public static T? Create<T>(string owner, string address, BinderyContext? context, Vector3 position, Quaternion rotation) where T : Behaviour, ISubBean
    {
        if (BossModelTemplates.Find(address) is not { } template)
        {
            BossLog.Once($"{owner}: no template at '{address}'; the move makes nothing.");
            return null;
        }
        var made = SceneObject.Instantiate(template, position, rotation);
        if (made.GetComponent<T>() is not { } move)
        {
            BossLog.Once($"{owner}: the template '{address}' has no {typeof(T).Name}; the move makes nothing.");
            EngineObject.Destroy(made);
            return null;
        }
        if (context is null)
            BossLog.Missing(owner, nameof(BinderyContext) + " (its move objects get no services)");
        return context is null ? move : context.InjectDependenciesTo(move);
    }

    /// <summary>Whether the object a result made last still stands in the scene.</summary>
    public static bool Lives(Behaviour? move) => move is not null && EngineObject.IsAlive(move);
}
