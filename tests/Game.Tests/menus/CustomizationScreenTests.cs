/*
 * Checks the character choice screen from opening to stored choice, on the menu world that the
 * base class supplies. Each test opens the global view, then reads the view's buttons and labels
 * and the saved type, which must change only when the select button is pressed.
 */
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.Customization;
using Brivok.Ulvar.Mission.Cheats;
using Brivok.Ulvar.Tests.Shell;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Menus;

/// <summary>The character choice screen of the real menu scene, opened as the global view of its name.</summary>
public sealed class CustomizationScreenTests : PastTutorialMenu
{

    /// <summary>
    /// Falls back to None when the key is absent, so a result of None means that no type has been
    /// chosen.
    /// </summary>
    private int SavedType() => Bean<IPreferenceManager>().LoadValue(PersTypeKeyContainer.PersTypeKey, (int)PersType.None);

    private void OpenScreen()
    {
        Bean<GlobalCanvas>().OpenGlobalView(GlobalView.Customization, null);
        World.Runtime.StepFrames(2, ShellWorld.Step);
    }

    [Fact]
    public void With_the_shipped_switch_off_the_screen_never_opens_and_nothing_is_stored()
    {
        OpenScreen();
        Assert.False(Bean<CustomizationUIView>().IsActive());
        Assert.Equal((int)PersType.None, SavedType());
    }

    [Fact]
    public void Switched_on_it_shows_the_first_type_a_tap_moves_the_tint_and_only_select_stores_the_type()
    {
        var controller = Bean<CustomizationUIController>();
        // Must be set before the screen is opened: with the switch off, the same opening request
        // leaves the view inactive.
        controller.isNeedCustomization = true;
        OpenScreen();
        var view = Bean<CustomizationUIView>();
        Assert.True(view.IsActive());
        var types = controller.typeInfos;
        Assert.Equal(types.Count, view.Buttons.Count);
        Assert.Equal(types[0].Title, view.typeTitle!.Value);
        Assert.Equal(view.selectedButtonColor, view.Buttons[types[0]].GetComponent<global::Ulvar.Engine.UI.Image>()!.Color);

        view.Buttons[types[1]].OnClick.Invoke();
        Assert.Equal((types[1].Title, types[1].Description), (view.typeTitle.Value, view.typeDescription!.Value));
        // The tint moves rather than spreads: the first button returns to the default colour as
        // the second takes the selected one.
        Assert.Equal([view.defaultButtonColor, view.selectedButtonColor], types.Take(2).Select(t => view.Buttons[t].GetComponent<global::Ulvar.Engine.UI.Image>()!.Color));
        Assert.Equal((int)PersType.None, SavedType());

        // Leaving takes the buttons back, so the next opening makes one per type again.
        view.OnFocusLost();
        Assert.Empty(view.Buttons);
        view.Close();
        OpenScreen();
        Assert.Equal(types.Count, view.Buttons.Count);
        // Picks the second type because opening preselects the first; storing types[1] therefore
        // shows that select saves the tapped type, not the initial one.
        view.Buttons[types[1]].OnClick.Invoke();
        view.selectButton!.OnClick.Invoke();
        Assert.Equal((int)types[1].Type, SavedType());
    }
}
