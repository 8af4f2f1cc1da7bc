using Ulvar.Engine.Application;
using Ulvar.Engine.Runtime;

namespace Ulvar.Engine.Audio;

/// <summary>
/// Steps every audio source of a runtime once per frame on real time, mixes them through the mixer
/// into the backend, then raises the "finished" notifications. Without a sound device the silent
/// backend keeps the same timing.
/// </summary>
public sealed class AudioSystem : IRuntimeSystem, IDisposable
{
    // Longest frame the clocks let through (1/3 s) at 48 kHz, in stereo, with room to spare.
    private const int MaxFramesPerStep = 24000;

    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();
    private readonly List<AudioSource> finishedScratch = new();
    private readonly float[] mixBuffer = new float[MaxFramesPerStep * 2];
    private readonly EngineRuntime runtime;
    private IAudioBackend backend = new SilentAudioBackend();
    private double frameRemainder;
    private int holes;
    private bool stepping;

    private AudioSystem(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>This thread's runtime's audio system, made on first use.</summary>
    public static AudioSystem Current => For(EngineRuntime.Current);

    /// <summary>The audio system if one exists on this thread's runtime; never creates one.</summary>
    public static AudioSystem? Existing => EngineRuntime.HasCurrent ? EngineRuntime.Current.GetSystem<AudioSystem>() : null;

    // PERF: the look-up comes first and the closure lives in its own method, so finding the system allocates nothing
    // (sources ask for it whenever they are enabled, e.g. on every take from a pool).
    public static AudioSystem For(EngineRuntime runtime) => runtime.GetSystem<AudioSystem>() ?? Add(runtime);

    private static AudioSystem Add(EngineRuntime runtime) => runtime.GetOrAddSystem(() => new AudioSystem(runtime));

    public LoopPhase Phases => LoopPhase.AfterLateUpdate;

    /// <summary>After particles and other visual systems of the phase.</summary>
    public int Order => 500;

    public AudioMixer Mixer { get; set; } = AudioMixer.CreateDefault();

    public IAudioBackend Backend => backend;

    /// <summary>The listener 3D sources are heard from: the most recently enabled one.</summary>
    public AudioListener? ActiveListener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>Sources enabled in this runtime.</summary>
    public IReadOnlyList<AudioSource> Sources
    {
        get { Compact(); return sources; }
    }

    /// <summary>Replaces the backend (the old one is disposed).</summary>
    public void SetBackend(IAudioBackend newBackend)
    {
        ArgumentNullException.ThrowIfNull(newBackend);
        if (ReferenceEquals(newBackend, backend)) return;
        IAudioBackend old = backend;
        backend = newBackend;
        frameRemainder = 0;
        old.Dispose();
        EngineLog.Info($"Audio output: {newBackend.Name}.");
    }

    internal void AddSource(AudioSource source)
    {
        if (source.Registered) return;
        source.Registered = true;
        if (!stepping && holes > 32 && holes > sources.Count / 2) Compact();
        source.Slot = sources.Count;
        sources.Add(source);
        // Grown here, with the source, so a step in which more sources finish than ever before allocates nothing.
        if (finishedScratch.Capacity < sources.Capacity) finishedScratch.Capacity = sources.Capacity;
    }

    // PERF: pooled sources are disabled on every return; a leaving source empties its slot instead of searching the
    // list, and the slots close up, in order, before the next step.
    internal void RemoveSource(AudioSource source)
    {
        if (!source.Registered) return;
        source.Registered = false;
        int slot = source.Slot;
        source.Slot = -1;
        if ((uint)slot < (uint)sources.Count && ReferenceEquals(sources[slot], source))
        {
            sources[slot] = null!;
            holes++;
        }
        else sources.Remove(source);
    }

    private void Compact()
    {
        if (holes == 0 || stepping) return;
        SlotLists.Close(sources, static (source, slot) => source.Slot = slot);
        holes = 0;
    }

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    public void Run(LoopPhase phase)
    {
        float dt = runtime.Time.UnscaledDeltaTime;
        Mixer.Advance(dt);

        int frames = 0;
        if (backend.WantsSamples)
        {
            double exact = dt * (double)backend.SampleRate + frameRemainder;
            frames = Math.Min((int)exact, MaxFramesPerStep);
            frameRemainder = exact - (int)exact;
            Array.Clear(mixBuffer, 0, frames * 2);
        }

        Span<float> mix = mixBuffer.AsSpan(0, frames * 2);
        AudioListener? listener = ActiveListener;
        // PERF: indexed loop; finished sources are collected so handlers can start or stop sounds safely.
        Compact();
        stepping = true;
        try
        {
            for (int i = 0; i < sources.Count; i++)
            {
                AudioSource source = sources[i];
                if (source is not null && source.Step(dt, listener, mix, frames, backend.SampleRate)) finishedScratch.Add(source);
            }
        }
        finally { stepping = false; }

        if (frames > 0)
        {
            for (int i = 0; i < mix.Length; i++) mix[i] = Math.Clamp(mix[i], -1f, 1f);
            backend.Submit(mix);
        }

        for (int i = 0; i < finishedScratch.Count; i++)
        {
            AudioSource s = finishedScratch[i];
            try { s.RaiseFinished(); }
            catch (Exception ex) when (!runtime.Settings.ThrowOnCallbackError)
            {
                EngineLog.Exception(ex, $"AudioSource '{s.Name}' finished handler");
            }
        }
        finishedScratch.Clear();
    }

    public void Dispose()
    {
        backend.Dispose();
        sources.Clear();
        holes = 0;
        listeners.Clear();
    }
}
