using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.CanvasManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Audio;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Sound.Radio;

/// <summary>
/// The radio the player hears while driving, on one source. The sound manager owns it and forwards the radio calls.
/// Things to know:
/// - Without stations it has no source and every call does nothing.
/// - A menu pauses it through the canvas manager's pause events; switching a station while paused resumes.
/// </summary>
public sealed class RadioController
{
    private readonly ICanvasManager? canvasManager;
    private readonly AudioSource? radioSourceInstance;
    private readonly RadioDevice? radioDevice;
    private readonly RadioSetDevice? radiosetDevice;
    private RadioDevice? relevantDevice;
    private bool isFirstActivation = true;
    private RadioState currentState = RadioState.Disabled;

    /// <param name="gameTime">Scaled seconds since start; the engine's when not given.</param>
    public RadioController(ICanvasManager? canvasManager, AudioSource? radioSource, IReadOnlyList<RadioStationInfo>? stations,
        AudioClip silence, Func<float>? gameTime = null)
    {
        this.canvasManager = canvasManager;
        if (stations is null || radioSource is null) return;
        gameTime ??= () => Time.FrameScaledTime;
        radioSourceInstance = radioSource;
        radioDevice = new RadioDevice(radioSource, stations, RadioType.Radio, gameTime);
        radiosetDevice = new RadioSetDevice(radioSource, stations, silence, gameTime);
        relevantDevice = radioDevice;
    }

    public RadioState CurrentState => currentState;

    /// <summary>The device in use; null without stations.</summary>
    public RadioDevice? RelevantDevice => relevantDevice;

    public AudioSource? Source => radioSourceInstance;

    public void SetActiveRadio(bool status, RadioType type)
    {
        if (relevantDevice is null) return;
        if (isFirstActivation)
        {
            isFirstActivation = false;
            if (canvasManager is null) EngineLog.Warning("RadioController needs ICanvasManager to pause with the menu; the radio plays on in menus.");
            canvasManager?.AddListener<PauseActivateEvent>(OnPauseActivate, EventContextType.Global);
            canvasManager?.AddListener<PauseDeactivateEvent>(OnPauseDeactivate, EventContextType.Global);
        }
        relevantDevice = type == RadioType.RadioSet ? radiosetDevice! : radioDevice!;
        if (type != RadioType.None && status)
        {
            if (relevantDevice.TryToSetNewRadioStation(false, true))
            {
                relevantDevice.TurnOnNextTrack();
                currentState = RadioState.Play;
            }
            else
            {
                radioSourceInstance!.Stop();
                currentState = RadioState.Stop;
            }
            return;
        }
        currentState = RadioState.Disabled;
        radioSourceInstance!.Stop();
    }

    public void SwitchStation(bool nextStation)
    {
        if (relevantDevice is null || currentState == RadioState.Disabled) return;
        relevantDevice.UpdateTimeStorage();
        if (relevantDevice.TryToSetNewRadioStation(nextStation, false))
        {
            relevantDevice.TurnOnNextTrack();
            currentState = RadioState.Play;
        }
        else
        {
            radioSourceInstance!.Stop();
            currentState = RadioState.Stop;
        }
    }

    /// <summary>Once a frame: a finished track (or silence) is followed by the next one from its start.</summary>
    public void Update()
    {
        if (currentState != RadioState.Play || radioSourceInstance is null || radioSourceInstance.IsPlaying) return;
        relevantDevice!.TurnOnNextTrack();
        radioSourceInstance.Stop();
        radioSourceInstance.Time = 0f;
        radioSourceInstance.Play();
    }

    public void FillContentForRadioView(Image? icon, UIText? name, out bool isRadioActive)
    {
        if (currentState != RadioState.Disabled && relevantDevice is not null)
        {
            if (icon is not null) icon.Sprite = relevantDevice.GetCurrentStationSprite();
            if (name is not null) name.Value = relevantDevice.GetCurrentStationName();
            isRadioActive = true;
            return;
        }
        if (name is not null) name.Value = string.Empty;
        if (icon is not null) icon.Sprite = null;
        isRadioActive = false;
    }

    private void OnPauseActivate(PauseEventParametrs _)
    {
        if (currentState != RadioState.Play || radioSourceInstance is null) return;
        radioSourceInstance.Pause();
        currentState = RadioState.Pause;
    }

    private void OnPauseDeactivate(PauseEventParametrs _)
    {
        if (currentState != RadioState.Pause || radioSourceInstance is null) return;
        radioSourceInstance.UnPause();
        currentState = RadioState.Play;
    }
}
