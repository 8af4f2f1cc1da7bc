using System.Numerics;
using System.Runtime.CompilerServices;
using Brivok.Ulvar.Common.NPCSkinParameters;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// The accessory templates skins name, built in code: a small box on the slot's point until accessory meshes come.
/// An unknown name is logged once and worn as nothing.
/// </summary>
public static class NPCAccessoryTemplates
{
    public const string Accessory = "npc/accessory";

    /// <summary>
    /// The accessory pool's maximum: a crowd of a hundred NPCs wears two each, so the pool default of 150 ran dry
    /// and the next spawn threw.
    /// </summary>
    public const int MaxWorn = 600;

    // Templates are objects of one runtime; tests run runtimes side by side on threads.
    private static readonly ConditionalWeakTable<EngineRuntime, Dictionary<string, SceneObject>> Built = new();
    private static readonly HashSet<string> missing = new(StringComparer.Ordinal);

    public static SceneObject? Get(string address)
    {
        var built = Built.GetValue(EngineRuntime.Current, static _ => new Dictionary<string, SceneObject>(StringComparer.Ordinal));
        if (built.TryGetValue(address, out var template) && EngineObject.IsAlive(template))
            return template;
        if (address != Accessory)
        {
            bool first;
            lock (missing) first = missing.Count < 64 && missing.Add(address);
            if (first)
                EngineLog.Warning($"NPCPresenter asked for the accessory template '{address}', which no skin part builds; the NPC wears nothing there.");
            return null;
        }
        template = SceneObject.CreateTemplate(address);
        var shape = new SceneObject("Shape");
        shape.Transform.SetParent(template.Transform, keepWorldPose: false);
        shape.Transform.LocalScale = new Vector3(0.24f, 0.08f, 0.26f);
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Color = new Color(0.24f, 0.24f, 0.27f);
        template.AddComponent<NPCAccessory>().Renderer = renderer;
        built[address] = template;
        return template;
    }
}
