using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Tutorial;

/// <summary>
/// A control the step wants held: each tracked channel must be held for <see cref="trackTime"/> seconds of game
/// time, in as many goes as it takes. A paused game never completes it.
/// </summary>
public sealed class InputTutorialAgent : BaseTutorialAgent
{
    public InputType[] trackedInputs = [];
    public float trackTime = 1f;

    [Inject] private IInputManager? inputManager = null;

    private readonly List<InputTracker> trackers = [];
    private bool missingLogged;

    public int TrackerCount => trackers.Count;

    public override void ActivateAgent()
    {
        base.ActivateAgent();
        // A step left by a tap leaves its agent active, and the next step may name the same one: it starts afresh
        // rather than hearing each control twice.
        Unsubscribe();
        if (inputManager is null)
        {
            if (!missingLogged) EngineLog.Warning($"InputTutorialAgent '{agentKey}' needs IInputManager to hear its controls; the global context has none, so its step waits for a tap.");
            missingLogged = true;
            return;
        }
        foreach (var channel in trackedInputs)
        {
            var tracker = new InputTracker(channel, trackTime, this);
            trackers.Add(tracker);
            inputManager.SubscribeToInputEvent(channel, tracker.OnInput, callWithLastInput: false);
        }
    }

    // The input service tells a channel only when its value changes, so a control held still is counted here, each
    // frame the manager waits on this step. Backwards: a tracker that passes leaves the list.
    public override void UpdateProcess()
    {
        for (int i = trackers.Count - 1; i >= 0; i--)
            if (i < trackers.Count && trackers[i].held) trackers[i].Count();
    }

    public override void AgentProcessed()
    {
        base.AgentProcessed();
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        foreach (var tracker in trackers) inputManager?.UnsubscribeFromInputEvent(tracker.inputType, tracker.OnInput);
        trackers.Clear();
    }

    private void TrackerPassed(InputTracker tracker)
    {
        if (!trackers.Remove(tracker)) return;
        inputManager?.UnsubscribeFromInputEvent(tracker.inputType, tracker.OnInput);
        if (trackers.Count == 0) AgentProcessed();
    }

    /// <summary>One held channel; the hold time only grows, by a frame's game time for each frame it is held.</summary>
    public sealed class InputTracker(InputType inputType, float trackTime, InputTutorialAgent agent)
    {
        public readonly InputType inputType = inputType;
        public readonly float trackTime = trackTime;
        public float currentHoldTime;
        public bool held;
        private int countedFrame = -1;

        public void OnInput(float value)
        {
            held = value != 0f;
            if (held) Count();
        }

        public void Count()
        {
            if (countedFrame == Time.FrameCount) return;
            countedFrame = Time.FrameCount;
            currentHoldTime += Time.DeltaTime;
            if (currentHoldTime >= trackTime) agent.TrackerPassed(this);
        }
    }
}
