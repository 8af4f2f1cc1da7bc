/*
 * Keeps animation clips under their names, matched exactly by ordinal comparison, so "Run" and
 * "run" are two different clips.
 */
namespace Ulvar.Engine.Animation;

/// <summary>Clips by name: what a controller's clip slots are filled from.</summary>
public sealed class AnimationClipSet
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);

    public AnimationClipSet() { }

    public AnimationClipSet(IEnumerable<AnimationClip> list)
    {
        foreach (var c in list) Add(c);
    }

    public int Count => clips.Count;

    public IEnumerable<AnimationClip> Clips => clips.Values;

    public void Add(AnimationClip clip)
    {
        // TryAdd keeps the first clip under a name and reports the second, which becomes the
        // exception. The list constructor adds through here, so a duplicate in its list throws
        // too.
        if (!clips.TryAdd(clip.Name, clip)) throw new ArgumentException($"Clip '{clip.Name}' is already in the set.");
    }

    public bool TryGet(string name, out AnimationClip clip) => clips.TryGetValue(name, out clip!);

    public AnimationClip Get(string name) =>
        clips.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No animation clip '{name}'.");

    public bool Contains(string name) => clips.ContainsKey(name);
}
