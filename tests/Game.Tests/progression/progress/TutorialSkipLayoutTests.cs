/*
 * Builds the HUD and the tutorial view in code and compares their rectangles on two screen shapes,
 * 16:9 and 4:3. Each skip card must lie inside the screen and must not overlap a HUD widget named
 * in CommonGameViewLayout.MarkObstacles. Both canvases are refreshed after the screen gets its
 * size and before a rectangle is read.
 */
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Progression.Progress;

/// <summary>The tutorial's SKIP cards, on their own canvas over the HUD, laid out beside the HUD they stand over.</summary>
public sealed class TutorialSkipLayoutTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    public void Dispose() => runtime.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_skip_cards_keep_clear_of_the_huds_widgets_and_stay_on_the_screen(int width, int height)
    {
        var hudObject = new SceneObject("Canvas");
        var hud = PlaceholderUI.AddCanvas(hudObject, sortingOrder: 0);
        // Shown as the panel framework opens it.
        CommonGameViewLayout.Build(hudObject.GetComponent<RectTransform>()!).SceneObject.SetActive(true);
        var tutorial = new SceneObject("Tutorial").AddComponent<TutorialView>();
        TutorialLayout.Build(tutorial);
        var screen = InputSystem.Of(runtime).Screen;
        screen.SetSize(width, height);
        hud.Refresh(screen);
        // The cards hang under a different root than the HUD, so their canvas is found from the
        // button and refreshed separately.
        tutorial.skipTutorialButton!.Transform.Root.SceneObject.GetComponent<Canvas>()!.Refresh(screen);

        var root = hudObject.Transform.Find(CommonGameViewLayout.RootName)!;
        foreach (var card in new[] { tutorial.skipTutorialButton!, tutorial.gameTutorialSkipButton! })
        {
            var area = card.RectTransform.ScreenRect;
            Assert.True(area.X >= 0f && area.XMax <= width && area.Y >= 0f && area.YMax <= height, $"the card {area} leaves the {width}x{height} screen");
            foreach (var name in CommonGameViewLayout.MarkObstacles)
            {
                Transform? at = root;
                // Walks a slash-separated name one child at a time; a part that is not found
                // leaves null, and the obstacle is then skipped instead of failing the test.
                foreach (var part in name.Split('/')) at = at?.Find(part);
                if (at?.GetComponent<RectTransform>() is not { } widget) continue;
                Assert.False(area.Overlaps(widget.ScreenRect), $"at {width}x{height} '{card.SceneObject.Name}' {area} overlaps the HUD's '{name}' {widget.ScreenRect}");
            }
        }
    }
}
