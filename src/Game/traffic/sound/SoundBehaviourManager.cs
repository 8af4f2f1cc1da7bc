using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.VoidZone;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Traffic.Sound;

/// <summary>
/// Collects the sources of the shared loops from their holders every <see cref="UpdateSoundPositionsTime"/> and
/// plays each named loop once at the source nearest the player; police and ambulance sirens cross-fade between a
/// far sound at the player and a close one at the nearest siren.
/// </summary>
public sealed class SoundBehaviourManager : Behaviour, ISoundBehaviourManager, IPostResolved
{
    public const float UpdateSoundPositionsTime = 0.345f;

    [Inject] private ISingletonSoundBehaviourHolder[]? singleSoundBehaviourHolders = null;
    [Inject] private ISirenSoundBehaviourHolder[]? sirenSoundBehaviourHolders = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;

    private readonly List<SingleClosestSoundBehaviour> currentSingleSoundBehaviours = new();
    private readonly List<(string Sound, Vector3 Position)> singleSources = new();
    private readonly List<(SirenType Type, Vector3 Position)> sirenSources = new();
    private PoliceSirenSoundBehaviour? policeSirenBehaviour;
    private AmbulanceSirenSoundBehaviour? ambulanceSirenBehaviour;
    private SlowUpdateProc? slowUpdateProc;

    /// <summary>One behaviour per loop name seen so far, in the order first seen.</summary>
    public IReadOnlyList<SingleClosestSoundBehaviour> SingleSoundBehaviours => currentSingleSoundBehaviours;

    public SirenSoundBehaviour? PoliceSiren => policeSirenBehaviour;

    public SirenSoundBehaviour? AmbulanceSiren => ambulanceSirenBehaviour;

    public void PostResolved()
    {
        if (soundManager is null) Missing(nameof(ISoundManager), "the shared loops and sirens stay silent");
        if (playerManager is null) Missing(nameof(IPlayerManager), "the nearest source is measured from the origin");
        if (holdingForceManager is null) Missing(nameof(IHoldingForceManager), "a wanted player hears no far siren");
        policeSirenBehaviour = new PoliceSirenSoundBehaviour(soundManager, playerManager, holdingForceManager);
        ambulanceSirenBehaviour = new AmbulanceSirenSoundBehaviour(soundManager, playerManager);
        slowUpdateProc = new SlowUpdateProc(Collect, UpdateSoundPositionsTime, invokeWhenFirstUpdate: true);
    }

    protected override void FixedUpdate()
    {
        float step = Time.FixedDeltaTime;
        policeSirenBehaviour?.OnFixedUpdate(step);
        ambulanceSirenBehaviour?.OnFixedUpdate(step);
        slowUpdateProc?.ProceedOnFixedUpdate(step);
    }

    /// <summary>One collection: the single loops first, then the sirens.</summary>
    internal void Collect()
    {
        CollectSingleSounds();
        CollectSirens();
    }

    private void CollectSingleSounds()
    {
        for (int i = 0; i < currentSingleSoundBehaviours.Count; i++) currentSingleSoundBehaviours[i].ClearSourcePositions();
        if (singleSoundBehaviourHolders is not null)
        {
            foreach (var holder in singleSoundBehaviourHolders)
            {
                if (holder is null || (holder is EngineObject engineObject && !EngineObject.IsAlive(engineObject))) continue;
                singleSources.Clear();
                holder.GetSingletonSoundSourcePositions(singleSources);
                foreach (var (sound, position) in singleSources) BehaviourOf(sound).AddSourcePosition(position);
            }
        }
        for (int i = 0; i < currentSingleSoundBehaviours.Count; i++) currentSingleSoundBehaviours[i].OnLateUpdate();
    }

    private SingleClosestSoundBehaviour BehaviourOf(string sound)
    {
        for (int i = 0; i < currentSingleSoundBehaviours.Count; i++)
            if (string.Equals(currentSingleSoundBehaviours[i].GetSoundName(), sound, StringComparison.Ordinal)) return currentSingleSoundBehaviours[i];
        var made = new SingleClosestSoundBehaviour(sound, soundManager, playerManager);
        currentSingleSoundBehaviours.Add(made);
        return made;
    }

    private void CollectSirens()
    {
        if (policeSirenBehaviour is null || ambulanceSirenBehaviour is null) return;
        policeSirenBehaviour.ClearSourcePositions();
        ambulanceSirenBehaviour.ClearSourcePositions();
        if (sirenSoundBehaviourHolders is not null)
        {
            foreach (var holder in sirenSoundBehaviourHolders)
            {
                if (holder is null || (holder is EngineObject engineObject && !EngineObject.IsAlive(engineObject))) continue;
                sirenSources.Clear();
                holder.GetSirenSoundSourcePositions(sirenSources);
                foreach (var (type, position) in sirenSources)
                {
                    if (type == SirenType.PoliceSiren) policeSirenBehaviour.AddSourcePosition(position);
                    else if (type == SirenType.AmbulanceSiren) ambulanceSirenBehaviour.AddSourcePosition(position);
                }
            }
        }
        policeSirenBehaviour.OnLateUpdate();
        ambulanceSirenBehaviour.OnLateUpdate();
    }

    private static void Missing(string what, string effect) =>
        EngineLog.Warning($"SoundBehaviourManager needs {what}; neither the scene nor the global context has one, so {effect}. Add it to the scene's service list.");
}
