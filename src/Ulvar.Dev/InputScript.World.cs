/*
 * Adds three steps to the script's table, each pairing a parser with an action. The parser runs
 * while the script text is read, so a bad view or item name throws before play begins. The runner
 * then invokes the action on each counted frame, and the action acts only on its own frames.
 * Opening a view finishes within one frame, a preview hands its work to a separate menu component,
 * and the shop page takes two frames, with a field keeping the page between them.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Ulvar.Engine.Application;

namespace Ulvar;

/// <summary>
/// The menu's screens opened in the middle of a run, so their checks share one: a global view over whatever is on
/// screen, the shop stage showing an item, and a development page of shop item buttons.
/// </summary>
public sealed partial class InputScript
{
    public const string OpenViewControl = "open-view";
    public const string PreviewControl = "preview";
    public const string ShopPageControl = "shop-page";

    /// <summary>
    /// Set on the step's first frame and read on its last; null until a shop-page step has opened
    /// one.
    /// </summary>
    private Brivok.Ulvar.Global.Shop.Screen.ShopItemsTestPage? shopPage;

    /// <summary>
    /// Builds new entries on each read; the runner's table reads it once and keeps the result.
    /// </summary>
    private static StepEntry[] MenuViewSteps =>
    [
        new()
        {
            Name = OpenViewControl,
            Theme = StepTheme.Screens,
            Usage = "FROM open-view VIEW",
            Help = "opens the global view of that name in the middle of the run, over whatever is on screen, the script's later steps acting on it (`IAPCredits` is the purchase screen).",
            Examples = ["30 open-view IAPCredits", "30 open-view Exchange"],
            Parse = text => text.Parts.Length != 3 || !Enum.TryParse<GlobalView>(text.Parts[2], out _)
                ? throw new ArgumentException($"input script step '{text.Raw}' names no global view like 'open-view Exchange' ({string.Join(", ", Enum.GetNames<GlobalView>())}).")
                : text.With(text.Parts[2]),
            Run = OnFrom((script, step) => script.OpenView(step)),
        },
        new()
        {
            Name = PreviewControl,
            Theme = StepTheme.Screens,
            Usage = "FROM preview ITEM",
            Help = "opens the menu and has the shop stage preview the shop item ITEM in its category (clothes on the mannequin, anything else as its model turned by a short drag); `wait-scripted` holds the script until the stage is described in the log.",
            Examples = ["30 preview Clothes/Body/Skin1"],
            Parse = text => text.Parts.Length != 3 || !text.Parts[2].Contains('/')
                ? throw new ArgumentException($"input script step '{text.Raw}' names no shop item like 'preview Clothes/Body/Skin1'.")
                : text.With(text.Parts[2]),
            Run = OnFrom((script, step) => script.Preview(step)),
        },
        new()
        {
            Name = ShopPageControl,
            Theme = StepTheme.Screens,
            Usage = "FROM shop-page",
            Help = "opens a development page of the Pistols' shop item buttons, from the real catalogue, in a looped selecting list on the global canvas over the city, and puts the pointer on the list's centre the frame after, so a held mouse button and a mouse move drag it: `40-62 Mouse.Left; 42-58 Mouse.Move=0,-144` drags it two entries along and the drag's end clicks the centred button (`Shop items page: picked Weapon/Pistol/G71 (3 of the list), tier T1, bought False`).",
            Examples = ["40 shop-page"],
            // The pointer goes onto the list's centre on the next frame, once the page is laid out, ready to drag.
            Parse = text => new Step(text.From, text.From + 1, ShopPageControl, "", 0f),
            Run = (script, step) => script.ShopPage(step),
        },
    ];

    /// <summary>
    /// Runs once, on the step's first frame; the view's name was already checked by the entry's
    /// parser, so parsing it again here does not throw.
    /// </summary>
    private void OpenView(Step step)
    {
        var view = Enum.Parse<GlobalView>(step.Item);
        GlobalContext.Instance.GetBean<ICanvasManager>()?.OpenGlobalView(view);
        EngineLog.Info($"{Message}: open-view {view} at frame {frame}");
        Record(OpenViewControl, true, new Dev.ResultValues { { "view", view.ToString() } });
    }

    /// <summary>
    /// Only starts the preview: the menu component works on over later frames, and scriptedDone
    /// lets the script ask whether it has finished. A later step that starts another scripted check
    /// replaces that test, so wait for this one first.
    /// </summary>
    private void Preview(Step step)
    {
        var menu = SceneObject.AddComponent<ScriptedMenu>();
        menu.Device = Device;
        menu.PreviewItem = step.Item;
        menu.ByCanvas = true;
        scriptedDone = () => menu.Done;
        EngineLog.Info($"{Message}: preview {step.Item} at frame {frame}");
    }

    /// <summary>
    /// Called on every counted frame, without the single-frame wrapper, because it acts on two. For
    /// `40 shop-page`, From is 40 and To is 41: the page opens on 40 and the pointer moves on 41.
    /// </summary>
    private void ShopPage(Step step)
    {
        if (frame == step.From) shopPage = Brivok.Ulvar.Global.Shop.Screen.ShopItemsTestPage.Open(Brivok.Ulvar.Global.ShopCategory.Pistols);
        // Without a page or a centred entry the pointer stays where it is. Device is not null
        // here, since Update returns early without one.
        if (frame == step.To && shopPage?.Scroll.centerRectTransform is { } centre) Device!.MoveMouse(centre.ScreenRect.Center);
    }
}
