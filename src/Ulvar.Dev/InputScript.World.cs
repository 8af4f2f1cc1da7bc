using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Ulvar.Engine.Application;

namespace Ulvar;

/// <summary>
/// The menu's screens opened in the middle of a run, so their checks share one: "FROM open-view VIEW" (the global
/// view of that name, over whatever is on screen) and "FROM preview ITEM" (the menu opened and the shop stage showing
/// that item, clothes on the mannequin, anything else turned by a drag; "FROM wait-scripted" holds the count until the
/// stage has been described in the log).
/// </summary>
public sealed partial class InputScript
{
    public const string OpenViewControl = "open-view";
    public const string PreviewControl = "preview";

    private static Step? TryParseMenuViewStep(string raw, string[] parts, int from)
    {
        if (parts[1] == OpenViewControl)
        {
            if (parts.Length != 3 || !Enum.TryParse<GlobalView>(parts[2], out _))
                throw new ArgumentException($"input script step '{raw}' names no global view like 'open-view Exchange' ({string.Join(", ", Enum.GetNames<GlobalView>())}).");
            return new Step(from, from, OpenViewControl, "", 0f, parts[2]);
        }
        if (parts[1] == PreviewControl)
        {
            if (parts.Length != 3 || !parts[2].Contains('/'))
                throw new ArgumentException($"input script step '{raw}' names no shop item like 'preview Clothes/Body/Skin1'.");
            return new Step(from, from, PreviewControl, "", 0f, parts[2]);
        }
        return null;
    }

    private static bool IsMenuViewStep(Step step) => step.Control is OpenViewControl or PreviewControl;

    private void RunMenuViewStep(Step step)
    {
        if (step.Control == OpenViewControl)
        {
            var view = Enum.Parse<GlobalView>(step.Item);
            GlobalContext.Instance.GetBean<ICanvasManager>()?.OpenGlobalView(view);
            EngineLog.Info($"{Message}: open-view {view} at frame {frame}");
            return;
        }
        var menu = SceneObject.AddComponent<ScriptedMenu>();
        menu.Device = Device;
        menu.PreviewItem = step.Item;
        menu.ByCanvas = true;
        scriptedDone = () => menu.Done;
        EngineLog.Info($"{Message}: preview {step.Item} at frame {frame}");
    }
}
