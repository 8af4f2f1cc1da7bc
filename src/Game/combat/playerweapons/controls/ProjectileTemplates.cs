using System.Runtime.CompilerServices;
using Brivok.Ulvar.Common.Weapon;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>The object templates of the shipped projectiles, built once per name and runtime, so every launcher shares one pool.</summary>
public static class ProjectileTemplates
{
    private static readonly ConditionalWeakTable<EngineRuntime, Dictionary<string, Projectile>> built = new();

    /// <summary>The template of the id in the projectile table; null for an empty or unknown id.</summary>
    public static Projectile? Get(string? id)
    {
        if (ProjectileTemplateTable.Shared.Find(id) is not { } info) return null;
        var own = built.GetValue(EngineRuntime.Current, _ => new(StringComparer.Ordinal));
        if (own.TryGetValue(info.id, out var template) && EngineObject.IsAlive(template.SceneObject)) return template;
        template = ProjectileTemplateBuilder.Build(info);
        own[info.id] = template;
        return template;
    }
}
