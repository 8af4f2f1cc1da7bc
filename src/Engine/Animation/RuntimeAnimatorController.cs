namespace Ulvar.Engine.Animation;

/// <summary>
/// What an animator runs: a controller's graph and the clip in each of its slots.
/// Things to know:
/// - The graph is shared by every copy; only clip slots differ between copies and override controllers.
/// - <see cref="Version"/> grows when a slot changes, so animators pick the new clip up on their next update.
/// </summary>
public abstract class RuntimeAnimatorController
{
    private protected RuntimeAnimatorController(string name) => Name = name;

    public string Name { get; set; }

    internal abstract ControllerGraph Graph { get; }

    internal abstract int Version { get; }

    /// <summary>The clip slot names, in slot order.</summary>
    public IReadOnlyList<string> ClipSlots => Graph.Slots;

    /// <summary>Every clip the controller plays, slot by slot.</summary>
    public AnimationClip[] AnimationClips
    {
        get
        {
            var result = new AnimationClip[Graph.Slots.Length];
            FillClips(result);
            return result;
        }
    }

    internal abstract void FillClips(AnimationClip[] into);

    /// <summary>The clip now in the slot; an unknown slot is an error naming it.</summary>
    public AnimationClip GetClip(string slot) => ClipAt(SlotIndex(slot));

    internal abstract AnimationClip ClipAt(int slot);

    /// <summary>A private copy for one animator, named as given (default: this name followed by "Instance").</summary>
    public abstract RuntimeAnimatorController Instantiate(string? name = null);

    /// <summary>
    /// Makes the run-time state of this many animators playing the controller at once, ahead: animators that start
    /// playing it later (a crowd's bodies handed over in play) take them instead of making their own in that frame.
    /// </summary>
    public void MakePlaybacksAhead(int animators) => GraphPlayback.MakeAhead(Graph, animators);

    /// <summary>The parameter names, for tools and checks.</summary>
    public IEnumerable<string> ParameterNames => Graph.Parameters.Select(p => p.Name);

    public IEnumerable<string> LayerNames => Graph.Layers.Select(l => l.Name);

    internal int SlotIndex(string slot) =>
        Graph.SlotByName.TryGetValue(slot, out int i) ? i
            : throw new KeyNotFoundException($"Animator controller '{Name}' has no clip slot '{slot}'.");

    public override string ToString() => Name;
}
