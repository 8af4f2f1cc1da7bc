using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>
/// Maps effect ids to their definitions, passes every request to the one that serves it, and steps the definitions
/// with lifetimes late in every frame and every physics step.
/// </summary>
[Singleton]
public sealed class VFXManager : Behaviour, IVFXManager, IPostResolved
{
    /// <summary>The definitions under the data folder, read at start when <see cref="effects"/> is not given.</summary>
    public string EffectsAsset = VisualEffectsDatabase.DefaultAssetName;

    public BaseVFX[]? effects;

    [Inject] private IPoolManager? poolManager = null;

    // The last ids asked for, matched by reference: shots ask for the same few ids hundreds of times a frame, and
    // their ids are the weapon data's own strings, so most requests skip hashing the id.
    private const int RecentIds = 8;

    private readonly Dictionary<string, int> indexMap = new(StringComparer.Ordinal);
    private readonly string?[] recentIds = new string?[RecentIds];
    private readonly int[] recentIndices = new int[RecentIds];
    private int recentNext;
    private readonly List<BaseVFX> updatables = new();
    private bool hideBlood;
    private int effectIndex = -1;
    private bool pooled = true;
    private int poolFrame, filled;

    public void PostResolved()
    {
        indexMap.Clear();
        Array.Clear(recentIds);
        updatables.Clear();
        pooled = true;
        if (poolManager is null)
        {
            EngineLog.Error("VFXManager needs IPoolManager; the global context has none, so no visual effect will show. Add the pool service to the global context's beans.");
            return;
        }
        effects ??= string.IsNullOrEmpty(EffectsAsset) ? Array.Empty<BaseVFX>() : VisualEffectsDatabase.LoadDefault(EffectsAsset);
        for (int i = 0; i < effects.Length; i++)
        {
            var effect = effects[i];
            // The first definition of an id serves it.
            indexMap.TryAdd(effect.Type, i);
        }
        // Filling the pools is most of this start, and the menu's first picture shows no effect: they are filled a
        // few at a time from a few frames on, all at once at the first request that comes sooner.
        pooled = false;
        filled = 0;
        poolFrame = Time.FrameCount + PoolAfterFrames;
    }

    /// <summary>
    /// How many frames after the start the pools begin to fill: the start's frame and the next step run before the
    /// menu's first picture is shown.
    /// </summary>
    public const int PoolAfterFrames = 2;

    /// <summary>How many definitions a frame fills, so no frame of the menu's first second takes them all.</summary>
    public const int PooledPerFrame = 16;

    /// <summary>Whether every definition has its pool and is stepped; requests and the late step see to it.</summary>
    public bool IsPooled => pooled;

    private void Pool() => Fill(int.MaxValue);

    private void Fill(int count)
    {
        if (pooled) return;
        // In the definitions' order, so the stepped ones keep it whichever way they were filled.
        for (; filled < effects!.Length && count > 0; filled++, count--)
        {
            var effect = effects[filled];
            effect.Init(poolManager!);
            if (effect.NeedUpdate) updatables.Add(effect);
        }
        pooled = filled == effects.Length;
    }

    protected override void LateUpdate()
    {
        if (!pooled && Time.FrameCount >= poolFrame) Fill(PooledPerFrame);
        // PERF: indexed loop over a list that only grows while the pools fill.
        for (int i = 0; i < updatables.Count; i++) updatables[i].LateUpdateProcess();
    }

    protected override void FixedUpdate()
    {
        for (int i = 0; i < updatables.Count; i++) updatables[i].FixedUpdateProcess();
    }

    public void EmitEffect(VFXParameters parameters)
    {
        if (Served(parameters, respectHiddenBlood: true)) effects![effectIndex].EmitEffect(parameters);
    }

    public void ApplyParameters(VFXParameters parameters)
    {
        if (Served(parameters, respectHiddenBlood: true)) effects![effectIndex].ApplyParameters(parameters);
    }

    public void PlayEffect(VFXParameters parameters)
    {
        if (Served(parameters, respectHiddenBlood: true)) effects![effectIndex].PlayEffect(parameters);
    }

    public void PlayEffect(VFXParameters parameters, float timeShift)
    {
        if (Served(parameters, respectHiddenBlood: true)) effects![effectIndex].PlayEffect(parameters, timeShift);
    }

    public void StopEffect(VFXParameters parameters)
    {
        // Blood still stops while hidden: it may have started before the switch.
        if (Served(parameters, respectHiddenBlood: false)) effects![effectIndex].StopEffect(parameters);
    }

    public void HideBlood(bool hide) => hideBlood = hide;

    /// <summary>The definition serving an id, or null (tests and tools).</summary>
    public BaseVFX? GetDefinition(string id)
    {
        if (id is null || !IndexOf(id, out int index)) return null;
        Pool();
        return effects![index];
    }

    private bool Served(VFXParameters parameters, bool respectHiddenBlood)
    {
        effectIndex = -1;
        string? id = parameters?.EffectType;
        if (string.IsNullOrEmpty(id) || id == VisualEffectType.None) return false;
        if (respectHiddenBlood && hideBlood && id == VisualEffectType.HitBlood) return false;
        if (!IndexOf(id, out int index)) return false;
        Pool();
        effectIndex = index;
        return true;
    }

    private bool IndexOf(string id, out int index)
    {
        for (int i = 0; i < RecentIds; i++)
        {
            if (!ReferenceEquals(recentIds[i], id)) continue;
            index = recentIndices[i];
            return true;
        }
        if (!indexMap.TryGetValue(id, out index)) return false;
        recentIds[recentNext] = id;
        recentIndices[recentNext] = index;
        recentNext = (recentNext + 1) % RecentIds;
        return true;
    }
}
