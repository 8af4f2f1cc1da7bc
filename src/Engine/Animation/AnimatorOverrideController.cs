namespace Ulvar.Engine.Animation;

/// <summary>A controller that plays another controller's graph with some clip slots replaced.</summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly RuntimeAnimatorController baseController;
    private readonly AnimationClip?[] overrides;
    private int version;

    public AnimatorOverrideController(RuntimeAnimatorController baseController, string? name = null)
        : base(name ?? baseController.Name + "Override")
    {
        this.baseController = baseController;
        overrides = new AnimationClip?[baseController.Graph.Slots.Length];
    }

    public RuntimeAnimatorController BaseController => baseController;

    internal override ControllerGraph Graph => baseController.Graph;

    internal override int Version => version + baseController.Version;

    /// <summary>The clip played in the slot; setting null returns the slot to the base controller's clip.</summary>
    public AnimationClip? this[string slot]
    {
        get => ClipAt(SlotIndex(slot));
        set => SetOverride(SlotIndex(slot), value);
    }

    /// <summary>The replacement in the slot, or null when it plays the base clip.</summary>
    public AnimationClip? GetOverride(string slot) => overrides[SlotIndex(slot)];

    public bool HasSlot(string slot) => Graph.SlotByName.ContainsKey(slot);

    /// <summary>
    /// Fills the list with every slot and its replacement (null where the base clip plays), so applying the list to
    /// another override of the same graph makes it play exactly these clips. The list is cleared first and reused.
    /// </summary>
    public void GetOverrides(List<KeyValuePair<string, AnimationClip?>> into)
    {
        into.Clear();
        var slots = Graph.Slots;
        for (int i = 0; i < slots.Length; i++) into.Add(new KeyValuePair<string, AnimationClip?>(slots[i], overrides[i]));
    }

    public void ApplyOverrides(IEnumerable<KeyValuePair<string, AnimationClip?>> pairs)
    {
        foreach (var (slot, clip) in pairs) SetOverride(SlotIndex(slot), clip);
    }

    private void SetOverride(int slot, AnimationClip? clip)
    {
        if (ReferenceEquals(overrides[slot], clip)) return;
        overrides[slot] = clip;
        version++;
    }

    internal override void FillClips(AnimationClip[] into)
    {
        baseController.FillClips(into);
        for (int i = 0; i < overrides.Length; i++)
            if (overrides[i] is { } o) into[i] = o;
    }

    internal override AnimationClip ClipAt(int slot) => overrides[slot] ?? baseController.ClipAt(slot);

    public override RuntimeAnimatorController Instantiate(string? name = null)
    {
        var copy = new AnimatorOverrideController(baseController, name ?? Name + "Instance");
        Array.Copy(overrides, copy.overrides, overrides.Length);
        return copy;
    }
}
