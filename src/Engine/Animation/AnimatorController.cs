namespace Ulvar.Engine.Animation;

/// <summary>A controller built from data: its slots hold the clips its states name.</summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly ControllerGraph graph;
    private readonly AnimationClip[] clips;

    private AnimatorController(string name, ControllerGraph graph, AnimationClip[] clips) : base(name)
    {
        this.graph = graph;
        this.clips = clips;
    }

    /// <summary>Compiles controller data against the clips it names; a missing clip, state or parameter is an error naming it.</summary>
    public static AnimatorController FromInfo(AnimatorControllerInfo info, AnimationClipSet clips)
    {
        var (graph, defaults) = ControllerCompiler.Compile(info, clips);
        return new AnimatorController(info.Name, graph, defaults);
    }

    internal override ControllerGraph Graph => graph;

    internal override int Version => 0;

    internal override void FillClips(AnimationClip[] into) => Array.Copy(clips, into, clips.Length);

    internal override AnimationClip ClipAt(int slot) => clips[slot];

    public override RuntimeAnimatorController Instantiate(string? name = null) =>
        new AnimatorController(name ?? Name + "Instance", graph, clips);
}
