/*
 * Steps the registered directors once per frame, after the behaviours' Update, handing each the
 * two delta times of its own runtime. For and Current create a runtime's system on first request,
 * while Existing looks it up without creating one. Directors join and leave through Add and
 * Remove, and Run walks a copy of the list.
 */
using Ulvar.Engine.Runtime;

namespace Ulvar.Engine.Timeline;

/// <summary>Advances the playing directors of a runtime after the behaviours' Update.</summary>
public sealed class TimelineSystem : IRuntimeSystem
{
    private readonly List<PlayableDirector> directors = new();
    private readonly List<PlayableDirector> stepping = new();
    private readonly EngineRuntime runtime;

    private TimelineSystem(EngineRuntime runtime) => this.runtime = runtime;

    public static TimelineSystem Current => For(EngineRuntime.Current);

    public static TimelineSystem? Existing => EngineRuntime.HasCurrent ? EngineRuntime.Current.GetSystem<TimelineSystem>() : null;

    public static TimelineSystem For(EngineRuntime runtime) => runtime.GetOrAddSystem(() => new TimelineSystem(runtime));

    public LoopPhase Phases => LoopPhase.AfterUpdate;
    public int Order => 0;

    internal void Add(PlayableDirector director)
    {
        // The flag lives on the director, so a repeated Add cannot list it twice and make it step
        // twice a frame.
        if (director.Registered) return;
        director.Registered = true;
        directors.Add(director);
    }

    internal void Remove(PlayableDirector director)
    {
        if (!director.Registered) return;
        director.Registered = false;
        directors.Remove(director);
    }

    public void Run(LoopPhase phase)
    {
        TimeState t = runtime.Time;
        // A stopped handler may play or disable directors; step over a snapshot of the list.
        stepping.Clear();
        stepping.AddRange(directors);
        // A director removed during this loop still gets this frame's step; one added waits for
        // the next.
        for (int i = 0; i < stepping.Count; i++) stepping[i].Step(t.DeltaTime, t.UnscaledDeltaTime);
        stepping.Clear();
    }
}
