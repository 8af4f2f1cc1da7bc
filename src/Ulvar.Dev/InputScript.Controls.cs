/*
 * Turns the script's control lines into input on the simulated device, and handles the lines that
 * click, take pictures, measure, mark and stop. Each StepEntry pairs a Parse, which refuses a bad
 * line with an ArgumentException, with a Run that acts by comparing the script's frame with the
 * step's From and To. Held controls go through Set, mouse travel through MoveMouse, and clicks
 * through Click, which calls PointAt to place the pointer and presses two frames later. The state
 * kept between frames is small: a missed click's frame, the last clipped button and the path of a
 * picture to save. The device must exist before a control step runs.
 */
using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Ulvar;

// The player's own controls, the clicks on buttons by name, and the run's marks: its pictures, its measured stretch,
// its log marks and its stop.
public sealed partial class InputScript
{
    /// <summary>
    /// These words are what a script writes, and several also name the recorded results, so
    /// renaming one changes both the script language and what a reader of the results looks for.
    /// </summary>
    public const string StopControl = "stop";
    public const string ShotControl = "shot";
    public const string MarkControl = "mark";
    public const string MeasureControl = "measure";
    public const string ClickControl = "click";
    public const string MouseMovePrefix = "Mouse.Move=";

    /// <summary>
    /// The frame on which a click that found no target would have pressed, or -1 when the last
    /// click found one. Click sets it on the step's first frame and reads it on the last.
    /// </summary>
    private int missedClickAt = -1;
    /// <summary>
    /// Describes a button that matched by name but lay outside its list's window. PointAt clears it
    /// before each search and uses it only to explain a miss in the warning.
    /// </summary>
    private string? clippedButton;
    /// <summary>
    /// Holds one path at a time: a shot step that runs while another path still waits here replaces
    /// it.
    /// </summary>
    private string? pendingShot;

    /// <summary>
    /// Parse checks the name with IsControl so that Set, which uses the throwing Enum.Parse, meets
    /// only names already tried. The control text itself travels in the step and is taken apart
    /// again when it is pressed and released.
    /// </summary>
    private static readonly StepEntry HeldControl = new()
    {
        Name = "CONTROL",
        Theme = StepTheme.Controls,
        Usage = "FROM[-TO] CONTROL",
        Help = "holds a key (`W`, `LeftShift`), a mouse button (`Mouse.Left`, `Mouse.Right`, `Mouse.Middle`), a gamepad button (`Gamepad.South`) or a stick (`Gamepad.LeftStickY=0.5`) over those frames; a single frame presses for that frame only.",
        Examples = ["5-120 W", "60-120 LeftShift", "30 Mouse.Left", "10-40 Gamepad.LeftStickY=0.5"],
        Parse = text => IsControl(text.Name)
            ? new Step(text.From, text.To, text.Name, "", 0f)
            : throw new ArgumentException($"input script step '{text.Raw}': '{text.Name}' is no key, mouse button, gamepad button or stick."),
        Run = (script, step) =>
        {
            // Pressed once on the first frame and released on the frame after the last, so the
            // step must still be run at To + 1. "5-120 W" goes down on 5 and up on 121; a lone "30
            // Mouse.Left" goes down on 30 and up on 31.
            if (script.frame == step.From) script.Set(step.Control, true);
            if (script.frame == step.To + 1) script.Set(step.Control, false);
        },
    };

    /// <summary>
    /// The travel is shared out over the frames from From to To, so Run has to act once on each of
    /// them for the parts to add up to DX,DY.
    /// </summary>
    private static readonly StepEntry MouseMove = new()
    {
        Name = MouseMovePrefix + "DX,DY",
        Theme = StepTheme.Controls,
        Usage = "FROM[-TO] Mouse.Move=DX,DY",
        Help = "moves the mouse DX pixels right and DY down in even parts over those frames.",
        Examples = ["42-58 Mouse.Move=0,-144"],
        Parse = text => TryMouseMove(text.Name, out _)
            ? new Step(text.From, text.To, text.Name, "", 0f)
            : throw new ArgumentException($"input script step '{text.Raw}': '{text.Name}' is no key, mouse button, gamepad button or stick."),
        Run = OnEachFrame((script, step) => script.MoveMouse(step)),
    };

    /// <summary>
    /// A property, not a field: each read builds a new array and new entries, apart from
    /// HeldControl and MouseMove, which stay the same two objects.
    /// </summary>
    private static StepEntry[] ControlSteps =>
    [
        HeldControl,
        MouseMove,
        new()
        {
            Name = ClickControl,
            Theme = StepTheme.Controls,
            Usage = "FROM click BUTTON",
            Help = "moves the pointer onto the shown button of that name on the open screens or the tutorial's overlay and clicks it two frames later, as `--press-continue` clicks Play; `OBJECT/BUTTON` takes the button under an object of that name (`Tutorial Canvas/Continue` is the tutorial overlay's \"TAP TO CONTINUE\"), `MapIcon/Property/NAME` the mark of that property where the open city map shows it, and `click X Y` the point of the screen X and Y of its width and height from the upper left. With nothing to point at it presses nothing.",
            Examples = ["30 click com.brivok.ulvar.gem1/Buy", "30 click Tutorial Canvas/Continue", "30 click 0.93 0.92"],
            // A button's name may hold spaces ("Start Quest").
            Parse = text => text.Parts.Length < 3
                ? throw new ArgumentException($"input script step '{text.Raw}' names no button to click.")
                : new Step(text.From, text.From + 2, ClickControl, "", 0f, string.Join(' ', text.Parts[2..])),
            Run = (script, step) => script.Click(step),
        },
        new()
        {
            Name = ShotControl,
            Theme = StepTheme.Controls,
            Usage = "FROM shot NAME",
            Help = "saves that frame's picture beside `--screenshot PATH` as `PATH-NAME.png`.",
            Examples = ["90 shot midgame"],
            Parse = text => text.Parts.Length != 3 || text.Parts[2].IndexOfAny(['/', '\\', '.']) >= 0
                ? throw new ArgumentException($"input script step '{text.Raw}' names no picture like 'shot midgame'.")
                : text.With(text.Parts[2]),
            Run = OnFrom((script, step) =>
            {
                // Dropping the extension first keeps it from landing mid-name: "out/run.png" with
                // "shot midgame" gives "out/run-midgame.png". Without a screenshot path there is
                // nowhere to put the picture and the step does nothing.
                if (script.Screenshot is not null) script.pendingShot = Path.ChangeExtension(script.Screenshot, null) + "-" + step.Item + ".png";
            }),
        },
        new()
        {
            Name = MeasureControl,
            Theme = StepTheme.Controls,
            Usage = "FROM measure",
            Help = "starts `--frame-stats` there instead of 60 frames after play starts (so a screen's figures leave out its opening).",
            Examples = ["120 measure"],
            Run = OnFrom((script, _) => script.Measuring = true),
        },
        new()
        {
            Name = MarkControl,
            Theme = StepTheme.Controls,
            Usage = "FROM mark NAME",
            Help = "logs \"mark NAME at frame N\", where one check of a run shared by several begins.",
            Examples = ["40 mark climb"],
            Parse = text => text.Parts.Length != 3
                ? throw new ArgumentException($"input script step '{text.Raw}' names no single mark like 'mark climb'.")
                : text.With(text.Parts[2]),
            // Where one check of a shared run begins: the tests split the log at these lines.
            Run = OnFrom((script, step) =>
            {
                EngineLog.Info($"{Message}: mark {step.Item} at frame {script.frame}");
                script.Record(MarkControl, true, new Dev.ResultValues { { "segment", step.Item } });
            }),
        },
        new()
        {
            Name = StopControl,
            Theme = StepTheme.Controls,
            Usage = "FROM stop",
            Help = "ends the run there, so a screenshot shows that frame.",
            Examples = ["210 stop"],
            Run = OnFrom((script, _) =>
            {
                // Done may already be set, and then the stop is not reported a second time.
                if (script.Done) return;
                script.Done = true;
                script.Report("stops", StopControl);
            }),
        },
    ];

    /// <summary>
    /// Tells at parse time whether Set or MoveMouse could read the text, so a misspelt control
    /// fails when the script is read and not in the middle of a run. Enum names are matched with
    /// their case.
    /// </summary>
    private static bool IsControl(string control)
    {
        // Comes before the plain "Mouse." test because this text starts with that too, and
        // "Move=0,-144" is not a button's name.
        if (control.StartsWith(MouseMovePrefix, StringComparison.Ordinal)) return TryMouseMove(control, out _);
        if (control.StartsWith("Mouse.", StringComparison.Ordinal)) return Enum.TryParse<MouseButton>(control[6..], out _);
        if (control.StartsWith("Gamepad.", StringComparison.Ordinal))
        {
            // Without "=" the rest names a button; with it, an axis and its value.
            // "Gamepad.LeftStickY=0.5" splits into the axis "LeftStickY" and the number 0.5, read
            // with a point whatever the machine's culture.
            var name = control[8..];
            int eq = name.IndexOf('=');
            return eq < 0
                ? Enum.TryParse<GamepadButton>(name, out _)
                : Enum.TryParse<GamepadAxis>(name[..eq], out _) && float.TryParse(name[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out _);
        }
        return Enum.TryParse<Key>(control, out _);
    }

    // "Mouse.Move=DX,DY" in screen pixels, y down as the player sees the screen. Read from spans: a held move is read
    // again each frame, and the frame figures of a run that turns the view count the bytes.
    private static bool TryMouseMove(string control, out Vector2 pixels)
    {
        // The caller must have checked the prefix, since the slice simply skips its length.
        // "Mouse.Move=0,-144" leaves "0,-144", split at the first comma into 0 and -144; on
        // failure pixels stays zero.
        pixels = default;
        var text = control.AsSpan(MouseMovePrefix.Length);
        int comma = text.IndexOf(',');
        if (comma < 0
            || !float.TryParse(text[..comma], NumberStyles.Float, CultureInfo.InvariantCulture, out float dx)
            || !float.TryParse(text[(comma + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float dy))
            return false;
        pixels = new Vector2(dx, dy);
        return true;
    }

    // A click with nothing to point at presses nothing: at the pointer's old place it would press whatever lies there now.
    private void Click(Step step)
    {
        // The search happens only on the first frame, so the pointer rests on the target for two
        // frames before the press. For "30 click X" the press is due on 32, and a miss on 30
        // stores 32 here, which the next test recognises.
        if (frame == step.From) missedClickAt = PointAt(step.Item) ? -1 : step.To;
        if (frame == step.To && missedClickAt != frame)
        {
            // Press and release are sent together on the same frame, so no button stays held after
            // the step.
            Device!.PressMouse();
            Device.ReleaseMouse();
        }
    }

    private void MoveMouse(Step step)
    {
        // The result is ignored because Parse has already accepted the same text. Both ends count:
        // "42-58 Mouse.Move=0,-144" covers 58 - 42 + 1 = 17 frames, so each moves about 8.47
        // pixels up.
        TryMouseMove(step.Control, out var pixels);
        var part = pixels / (step.To - step.From + 1);
        // The engine's screen has y up.
        Device!.MoveMouse(Device.MousePosition + new Vector2(part.X, -part.Y));
    }

    /// <summary>
    /// Sends one press or release to the device, choosing mouse, gamepad or keyboard by the prefix.
    /// It takes only text that IsControl accepts; Enum.Parse throws on other names.
    /// </summary>
    private void Set(string control, bool down)
    {
        var device = Device!;
        if (control.StartsWith("Mouse.", StringComparison.Ordinal))
        {
            var button = Enum.Parse<MouseButton>(control[6..]);
            if (down) device.PressMouse(button); else device.ReleaseMouse(button);
            return;
        }
        if (control.StartsWith("Gamepad.", StringComparison.Ordinal))
        {
            // The pad is marked connected on each press and release, and nothing here disconnects
            // it afterwards. A stick has no release of its own, so letting go sets its axis back
            // to 0.
            var name = control[8..];
            int eq = name.IndexOf('=');
            device.GamepadConnected = true;
            if (eq >= 0)
                device.SetGamepadAxis(Enum.Parse<GamepadAxis>(name[..eq]), down ? float.Parse(name[(eq + 1)..], CultureInfo.InvariantCulture) : 0f);
            else if (down) device.PressGamepad(Enum.Parse<GamepadButton>(name));
            else device.ReleaseGamepad(Enum.Parse<GamepadButton>(name));
            return;
        }
        var key = Enum.Parse<Key>(control);
        if (down) device.Press(key); else device.Release(key);
    }

    // The first shown button of that name on the menu's canvas, then on the mission's; said once when there is none.
    private bool PointAt(string name)
    {
        // Cleared so that a miss is not explained by a button left over from an earlier click.
        clippedButton = null;
        // Tried before names, so two numbers from 0 to 1 are taken as a point. "0.93 0.92" on a
        // 1000 by 500 screen puts the pointer at 930 across and (1 - 0.92) * 500 = 40 up from the
        // bottom.
        if (ScreenFraction(name) is { } at)
        {
            // A point of the screen, from the upper left, as fractions of its width and height.
            // The pointer's pixels count up from the bottom.
            Device!.MoveMouse(new Vector2(at.X * Screen.Width, (1f - at.Y) * Screen.Height));
            EngineLog.Info($"{Message}: clicks at {at.X.ToString(CultureInfo.InvariantCulture)} {at.Y.ToString(CultureInfo.InvariantCulture)} of the screen at frame {frame}");
            Record(ClickControl, true, new Dev.ResultValues { { "at", new Dev.ResultValues { { "x", at.X }, { "y", at.Y } } } });
            return true;
        }
        // The first canvas with a match wins, and a canvas that is not there counts as one without
        // the button. The tutorial's overlay is searched last.
        var button = ShownButton(GlobalCanvasObject(), name) ?? ShownButton((ScriptedCity.Bean<Brivok.Ulvar.Global.CanvasManager.ISceneCanvas>() as Component)?.SceneObject, name)
            ?? ShownButton(TutorialCanvasObject(), name);
        // Map marks are looked up only when no canvas has a button of that name. MapIconPoint
        // returns a point in screen pixels already, so it goes to the device unchanged.
        if (button is null && MapIconPoint(name) is { } mark)
        {
            Device!.MoveMouse(mark);
            EngineLog.Info($"{Message}: clicks '{name}' at {Describe(mark)} at frame {frame}");
            Record(ClickControl, true, new Dev.ResultValues { { "button", name }, { "mapIcon", true } });
            return true;
        }
        if (button is null)
        {
            EngineLog.Warning($"{Message}: no shown button '{name}' to click at frame {frame}{(clippedButton is null ? string.Empty : $" ({clippedButton} lies outside its list's window)")}");
            // The miss is recorded as a failed result, and returning false is what makes Click
            // hold back its press.
            Record(ClickControl, false, new Dev.ResultValues { { "button", name } });
            return false;
        }
        // The centre is also the point Unclipped tested against the list windows, so the pointer
        // lands on a part that is shown.
        Device!.MoveMouse(button.RectTransform.ScreenRect.Center);
        EngineLog.Info($"{Message}: clicks '{name}' at frame {frame}");
        Record(ClickControl, true, new Dev.ResultValues { { "button", name } });
        return true;
    }

    /// <summary>
    /// Null means the text is not a point and should be taken as a button's name. "Start Quest"
    /// also has two words but no numbers, and "1.5 0.2" lies outside the screen, so both return
    /// null.
    /// </summary>
    private static Vector2? ScreenFraction(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2) return null;
        if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)) return null;
        if (x < 0f || x > 1f || y < 0f || y > 1f) return null;
        return new Vector2(x, y);
    }

    // The tutorial's overlay lies on a canvas of its own, over the others: its tap to continue and skip buttons.
    private static SceneObject? TutorialCanvasObject()
    {
        // Before the global context is set up, asking it for a bean throws; returning null lets
        // PointAt go on to its other places.
        try
        {
            return (GlobalContext.Instance.GetBean<Brivok.Ulvar.Global.Tutorial.ITutorialView>() as Brivok.Ulvar.Global.Tutorial.TutorialView)?.CanvasObject;
        }
        catch (NotInitializedException)
        {
            return null;
        }
    }

    private static SceneObject? GlobalCanvasObject()
    {
        try
        {
            return (GlobalContext.Instance.GetBean<Brivok.Ulvar.Global.CanvasManager.IGlobalCanvas>() as Component)?.SceneObject;
        }
        catch (NotInitializedException)
        {
            return null;
        }
    }

    /// <summary>
    /// Makes two passes over the active, enabled and unclipped buttons below root, so that a
    /// whole-name match beats a split one wherever it lies in the tree. Within a pass the first
    /// match wins.
    /// </summary>
    private global::Ulvar.Engine.UI.Button? ShownButton(SceneObject? root, string name)
    {
        if (root is null) return null;
        // A button named with the slash itself ("Casino/Spin") comes first.
        foreach (var button in root.GetComponentsInChildren<global::Ulvar.Engine.UI.Button>(includeInactive: false))
            if (button.SceneObject.Name == name && button.IsActiveAndEnabled && Unclipped(button))
                return button;
        // "PARENT/NAME" picks the button of that name under a parent of that name, as one product's buy button.
        int slash = name.LastIndexOf('/');
        // Split at the last slash: "Tutorial Canvas/Continue" gives the parent "Tutorial Canvas"
        // and the name "Continue". Only the button's direct parent is compared, not objects
        // further up. A slash at the very start does not split the name.
        string parent = slash > 0 ? name[..slash] : string.Empty;
        string own = slash > 0 ? name[(slash + 1)..] : name;
        foreach (var button in root.GetComponentsInChildren<global::Ulvar.Engine.UI.Button>(includeInactive: false))
            if (button.SceneObject.Name == own && button.IsActiveAndEnabled && Unclipped(button)
                && (parent.Length == 0 || button.SceneObject.Transform.Parent?.SceneObject.Name == parent))
                return button;
        return null;
    }

    // A button scrolled out of its list's clipped window is not shown: a click at its centre would reach what lies
    // under the window there.
    private bool Unclipped(global::Ulvar.Engine.UI.Button button)
    {
        // Checks the centre against the mask of each ancestor, since lists can lie inside one
        // another. A button partly scrolled away still counts as shown while its centre is inside.
        var centre = button.RectTransform.ScreenRect.Center;
        for (var t = button.SceneObject.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<global::Ulvar.Engine.UI.RectMask>() is { } mask && !mask.RectTransform.ScreenRect.Contains(centre))
            {
                // A side effect for PointAt's warning; if several matching buttons are clipped,
                // the last one tested is described.
                clippedButton = string.Create(CultureInfo.InvariantCulture, $"one at {Describe(centre)}, its window {mask.RectTransform.ScreenRect}");
                return false;
            }
        return true;
    }
}
