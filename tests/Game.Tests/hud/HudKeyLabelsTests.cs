using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Tests.Hud;

/// <summary>The keys drawn on the HUD's buttons are written in the layouts; each must be the key its channel is bound to.</summary>
public sealed class HudKeyLabelsTests
{
    public static TheoryData<string, string, string> Labels => new()
    {
        { "the first ability", CommonGameViewLayout.AbilityKeys[0], nameof(InputType.Ability1) },
        { "the second ability", CommonGameViewLayout.AbilityKeys[1], nameof(InputType.Ability2) },
        { "the third ability", CommonGameViewLayout.AbilityKeys[2], nameof(InputType.Ability3) },
        { "the weapon strip", CommonGameViewLayout.WeaponStripKey, nameof(InputType.ChangeWeapon) },
        { "the spawn menu", DefaultViewLayout.SpawnMenuKeyText, nameof(InputType.SpawnMenu) },
        { "the tutorial's SKIP", TutorialLayout.SkipKeyText, TutorialView.SkipInput },
        { "the car radio", CarViewLayout.NextStationKeyText, DrivenVehicleView.NextStationInput },
    };

    private static readonly InputBindings Shipped =
        InputBindings.LoadFile(Path.Combine(GameAssembly.DataFolder, InputManager.DefaultBindingsAsset));

    [Theory]
    [MemberData(nameof(Labels))]
    public void A_button_shows_the_key_its_channel_is_bound_to(string button, string label, string channel)
    {
        int axis = Shipped.AxisNames.ToList().IndexOf(channel);
        Assert.True(axis >= 0, $"{button}: the bindings have no axis '{channel}'");
        var keys = Shipped.Bindings.Where(b => b.AxisIndex == axis && b.Control.Kind == InputControlKind.Key)
            .Select(b => ((Key)b.Control.Index).ToString()).ToList();
        Assert.True(keys.Contains(label), $"{button} shows '{label}', but '{channel}' is bound to {string.Join(", ", keys)}");
    }
}
