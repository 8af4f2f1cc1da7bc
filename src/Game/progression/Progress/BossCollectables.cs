using Brivok.Bindery.Core;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>The trophy shelf of the 3D shop scene: one trophy per boss, and an effect while any has news.</summary>
public sealed class BossCollectables : Behaviour, IPostInject
{
    public SceneObject? particleNew;

    [Inject] private BinderyContext? context = null;

    private readonly List<BossCollectable> bosses = [];

    public IReadOnlyList<BossCollectable> GetAll() => bosses;

    /// <summary>Finds the active trophies, spreads them evenly from the first to the last and sets each up.</summary>
    public void PostInject()
    {
        bosses.Clear();
        // The shelf itself may still be inactive while its scene starts: a trophy counts when it is switched on below it.
        foreach (var trophy in SceneObject.GetComponentsInChildren<BossCollectable>(includeInactive: true))
            if (IsSwitchedOn(trophy.Transform)) bosses.Add(trophy);
        // Two trophies at least mark the line; one stays where it stands.
        if (bosses.Count >= 2)
        {
            var first = bosses[0].Transform.Position;
            var last = bosses[^1].Transform.Position;
            for (int i = 0; i < bosses.Count; i++)
                bosses[i].Transform.Position = first + (last - first) * i / (bosses.Count - 1);
        }
        if (context is null)
        {
            EngineLog.Warning("BossCollectables needs its BinderyContext to set up the trophies; it was not injected by a context, so the trophies stay blank.");
            return;
        }
        foreach (var trophy in bosses) context.InjectDependenciesTo(trophy);
    }

    public void UpdateViews(bool setSeen)
    {
        foreach (var trophy in bosses) trophy.UpdateView(setSeen);
        particleNew?.SetActive(AnyUnseen());
    }

    public void AllowShelfParticles(bool isAllow) => particleNew?.SetActive(isAllow && AnyUnseen());

    public BossCollectable? GetByName(string id)
    {
        foreach (var trophy in bosses)
            if (trophy.Name == id) return trophy;
        return null;
    }

    private bool IsSwitchedOn(Transform trophy)
    {
        for (var t = trophy; t is not null && t != Transform; t = t.Parent)
            if (!t.SceneObject.ActiveSelf) return false;
        return true;
    }

    private bool AnyUnseen()
    {
        foreach (var trophy in bosses)
            if (!trophy.IsSeen()) return true;
        return false;
    }
}
