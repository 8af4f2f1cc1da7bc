using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.MainUIPanel;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Ulvar;

/// <summary>
/// For unattended runs (a development option): once the city is up, presses Escape to bring the menu over the
/// paused city and, after a moment, either asks the run to stop there (so the last frame shows the menu) or clicks
/// the quit button and "YES" with the simulated mouse. With an item to preview, the shop stage shows it in its category
/// first (clothes on the mannequin, anything else as its model turned by a short drag), then the run stops.
/// </summary>
public sealed class ScriptedMenu : Behaviour
{
    public const string MenuMessage = "Scripted menu over the city";
    public const string QuitMessage = "Scripted quit: YES pressed";
    public const string PreviewMessage = "Scripted preview: ";

    /// <summary>The shop item the stage previews once the menu is up; null for none.</summary>
    public string? PreviewItem;

    private int dragFrames;

    public SimulatedInput? Device;

    /// <summary>Click quit and "YES" instead of stopping with the menu on screen.</summary>
    public bool Quit;

    /// <summary>
    /// Opened by an input script's step in the middle of a run: the menu comes by the canvas, as the city's menu button
    /// opens it, since Escape over another screen would close that one instead.
    /// </summary>
    public bool ByCanvas;

    /// <summary>When set, the menu waits until it holds (an input script's steps run first).</summary>
    public Func<bool>? StartWhen;

    /// <summary>Unscaled seconds between the steps, so each screen has drawn.</summary>
    public float HoldSeconds = 0.5f;

    private int step;
    private float since = -1f;
    private Button? pending;
    private int pendingFrames;

    public bool Done { get; private set; }

    protected override void Update()
    {
        if (Device is null || Done) return;
        if (pending is not null)
        {
            ClickPending();
            return;
        }
        var global = GlobalContext.Instance;
        switch (step)
        {
            case 0 when ByCanvas:
                global.GetBean<ICanvasManager>()?.OpenGlobalView(GlobalView.Menu);
                since = -1f;
                step = 2;
                break;
            case 0:
                if (!CityIsUp(global) || StartWhen?.Invoke() == false || !Held()) return;
                Device.Press(Key.Escape);
                step = 1;
                break;
            case 1:
                Device.Release(Key.Escape);
                since = -1f;
                step = 2;
                break;
            case 2:
                if (global.GetBean<MainUIView>() is not { IsOpen: true } home || !Held()) return;
                EngineLog.Info(MenuMessage);
                ScriptedCity.RecordCheck("menu-open", new Dev.ResultValues { { "timeScale", Time.TimeScale } });
                if (PreviewItem is not null)
                {
                    step = ScriptedPreview.Start(global, PreviewItem) ? 10 : 12;
                    return;
                }
                if (!Quit)
                {
                    Done = true;
                    return;
                }
                Click(home.exitButton);
                step = 3;
                break;
            case 10:
                // A drag of a second turns a shown model; the mannequin just stands.
                if (ScriptedPreview.Drag(global, dragFrames++)) return;
                since = -1f;
                step = 11;
                break;
            case 11:
                if (!Held()) return;
                var values = new Dev.ResultValues { { "item", PreviewItem } };
                EngineLog.Info(PreviewMessage + PreviewItem + " " + ScriptedPreview.Describe(global, values));
                ScriptedCity.RecordCheck("preview", values);
                Done = true;
                break;
            case 12:
                Done = true;
                break;
            case 3:
                if (global.GetBean<YesNoView>() is not { IsOpened: true } dialog || !Held()) return;
                EngineLog.Info(QuitMessage);
                Click(dialog.firstButtonStaff.Button);
                step = 4;
                break;
        }
    }

    private bool Held()
    {
        if (since < 0f) since = Time.UnscaledTime;
        if (Time.UnscaledTime - since < HoldSeconds) return false;
        since = -1f;
        return true;
    }

    private void Click(Button? button)
    {
        if (button is null) return;
        pending = button;
        pendingFrames = 0;
        Device!.MoveMouse(button.RectTransform.ScreenRect.Center);
    }

    /// <summary>The pointer rests on the button for a frame, then a quick click.</summary>
    private void ClickPending()
    {
        if (++pendingFrames < 2) return;
        Device!.PressMouse();
        Device.ReleaseMouse();
        pending = null;
    }

    private static bool CityIsUp(GlobalContext global)
    {
        var scenes = global.GetBean<ILoadSceneManager>();
        if (scenes is null || !scenes.IsAnyMissionSceneLoaded(out _)) return false;
        var location = scenes.GetCurrentLocationName();
        return location.Length > 0 && EngineRuntime.Current.Scenes.GetSceneByName(location) is { IsLoaded: true }
               && global.GetBean<ICanvasManager>()?.IsSceneView() == true;
    }
}
