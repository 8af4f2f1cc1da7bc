using System.Globalization;
using Brivok.Ulvar.Global.Consent;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>The consent scene from the start of a run to the menu, and the consent answers the services read.</summary>
public sealed class ConsentTests
{
    [Theory]
    [InlineData("2~1.35.89~x", new[] { "1", "35", "89" })]
    [InlineData("2~", new[] { "" })]
    [InlineData("", new string[0])]
    [InlineData("2", new string[0])]
    public void The_additional_consent_string_gives_its_vendor_list(string text, string[] vendors) =>
        Assert.Equal(vendors, SharedPreferencesManager.VendorsOf(text));

    [Theory]
    [InlineData("111111111", false)]
    [InlineData("1111111110", false)]
    [InlineData("0000000001", true)]
    [InlineData("", false)]
    public void Purpose_ten_is_the_tenth_character(string purposes, bool consented) =>
        Assert.Equal(consented, SharedPreferencesManager.IsConsented(purposes, 10));

    private static string StoredDate(ConsentWorld world) => world.Store.GetString(PrivacyPolicyKeysContainer.ConsentStringDate, "");

    private static string DateText(DateTime when) => when.ToBinary().ToString(CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(366, true)]
    [InlineData(365, false)]
    public void A_date_over_a_year_old_resets_the_consent_state(int daysOld, bool resets)
    {
        var clock = new ManualClock();
        var now = DateTime.SpecifyKind(clock.GetLocalNow().DateTime, DateTimeKind.Local);
        var old = DateText(now.AddDays(-daysOld));
        using var world = new ConsentWorld("""{ "Consent": { "FormAvailable": false } }""",
            rawFlags: s => s.SetString(PrivacyPolicyKeysContainer.ConsentStringDate, old), clock: clock);
        world.Steps(2);
        Assert.Equal(resets ? DateText(now) : old, StoredDate(world));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not a date")]
    public void An_absent_or_unreadable_date_stores_the_date_and_resets(string? stored)
    {
        var clock = new ManualClock();
        var now = DateTime.SpecifyKind(clock.GetLocalNow().DateTime, DateTimeKind.Local);
        using var folder = new TempFolder("consent");
        // An answer of an earlier year, which the reset takes away.
        Directory.CreateDirectory(Path.Combine(folder.Path, PlatformStandIn.FolderName));
        File.WriteAllText(Path.Combine(folder.Path, PlatformStandIn.FolderName, ConsentFormService.StoreFileName),
            """{ "ConsentStatus": "Obtained", "IABTCF_PurposeConsents": "11111111111" }""");
        using var world = new ConsentWorld(folder: folder.Path, clock: clock,
            rawFlags: s => { if (stored is not null) s.SetString(PrivacyPolicyKeysContainer.ConsentStringDate, stored); });
        Assert.True(world.StepUntil(() => world.Form?.ShownForm is not null), "the form was not shown again after the reset");
        Assert.Equal(DateText(now), StoredDate(world));
        Assert.Equal("", world.Form!.GetStoredValue(ConsentKeys.PurposeConsents));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_update_loads_the_menu_for_a_european_and_asks_for_the_policy_otherwise(bool european)
    {
        using var world = new ConsentWorld("""{ "Consent": { "UpdateError": "no network" } }""",
            rawFlags: s => s.SetInt(PrivacyPolicyKeysContainer.EuropeanUserKey, european ? 1 : 0));
        if (european)
        {
            Assert.True(world.StepUntil(() => world.MenuLoaded), "the menu did not load");
            return;
        }
        Assert.True(world.StepUntil(() => world.Privacy?.acceptButton?.SceneObject.ActiveSelf == true), "the policy step did not show");
        Assert.Equal(PrivacyPolicyManager.Message, world.Privacy!.text!.Value);
        world.Steps(5);
        Assert.False(world.MenuLoaded);
    }

    [Fact]
    public void A_form_still_required_after_a_dismissal_is_shown_again_and_an_answer_leads_to_the_menu_and_survives_a_restart()
    {
        using var folder = new TempFolder("consent");
        using (var world = new ConsentWorld(folder: folder.Path))
        {
            Assert.True(world.StepUntil(() => world.Form?.ShownForm is not null), "the form was not shown");
            Assert.Equal(1, world.Store.GetInt(PrivacyPolicyKeysContainer.EuropeanUserKey));
            var form = world.Form!;
            form.FormButton(ConsentFormService.DoNotConsentText)!.OnClick.Invoke();
            // The service still wants an answer after this dismissal.
            form.Status = ConsentStatus.Required;
            Assert.True(world.StepUntil(() => form.ShownForm is not null), "the form was not shown again");
            Assert.Equal("00000000000", form.GetStoredValue(ConsentKeys.PurposeConsents));
            Assert.Equal("2~~dv.", form.GetStoredValue(ConsentKeys.AdditionalConsent));
            form.FormButton(ConsentFormService.ConsentText)!.OnClick.Invoke();
            Assert.True(world.StepUntil(() => world.MenuLoaded, 400), "the menu did not load after consent");
            Assert.Equal(1, world.MenuLoads);
        }
        using var again = new ConsentWorld(folder: folder.Path);
        Assert.True(again.StepUntil(() => again.MenuLoaded, 400), "a later start did not go straight to the menu");
        Assert.Null(again.Form?.ShownForm);
    }

    [Fact]
    public void Without_a_form_the_policy_is_accepted_once_two_quick_accepts_load_the_menu_once_and_the_next_start_skips_it()
    {
        using var folder = new TempFolder("consent");
        const string noForm = """{ "Consent": { "FormAvailable": false } }""";
        using (var world = new ConsentWorld(noForm, folder: folder.Path))
        {
            Assert.True(world.StepUntil(() => world.Privacy?.acceptButton?.SceneObject.ActiveSelf == true), "the policy step did not show");
            Assert.Equal(0, world.Store.GetInt(PrivacyPolicyKeysContainer.EuropeanUserKey, -1));
            var privacy = world.Privacy!;
            privacy.acceptButton!.OnClick.Invoke();
            privacy.acceptButton.OnClick.Invoke();
            Assert.True(world.StepUntil(() => world.MenuLoaded, 400), "the menu did not load");
            world.Steps(3);
            Assert.Equal(1, world.MenuLoads);
            Assert.Equal(1, world.Store.GetInt(PrivacyPolicyKeysContainer.PrivacyPolicyAcceptedKey));
        }
        using var again = new ConsentWorld(noForm, folder: folder.Path);
        Assert.True(again.StepUntil(() => again.MenuLoaded, 400), "a later start asked again");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(null, false)] // as the game builds it in a run started without the development switch
    public void The_ignore_json_toggle_exists_only_in_a_development_run(bool? asked, bool development)
    {
        using var world = new ConsentWorld("""{ "Consent": { "FormAvailable": false } }""", development: asked);
        world.Steps(1);
        var toggle = world.Privacy!.ignoreJson;
        Assert.Equal(development, toggle is not null);
        Assert.Equal(development, world.InConsentScene<global::Ulvar.Engine.UI.Toggle>() is not null);
        if (!development) return;
        toggle!.IsOn = true;
        Assert.Equal(1, world.Store.GetInt(IgnoreJsonContainer.IgnoreJsonKey));
    }

    [Fact]
    public void The_show_policy_button_hands_the_policy_link_to_the_address_opener()
    {
        using var world = new ConsentWorld("""{ "Consent": { "FormAvailable": false } }""");
        world.Steps(1);
        var opener = world.InConsentScene<UrlOpener>()!;
        var opened = new List<string>();
        opener.Launch = (_, address) => opened.Add(address);
        world.Privacy!.showPrivacyPolicy!.OnClick.Invoke();
        Assert.Equal([world.Privacy.policyLink], opened);
    }

    [Fact]
    public void The_in_game_policy_popup_keeps_its_acceptance_in_the_game_store_apart_from_the_scene_flag()
    {
        using var world = new PlatformWorld();
        var view = (PrivacyPolicyView)world.Bean<IPrivacyPolicyView>();
        int accepted = 0;
        view.Open(() => accepted++);
        Assert.True(view.IsOpened);
        view.acceptButton!.OnClick.Invoke();
        Assert.Equal(1, accepted);
        Assert.False(view.IsOpened);
        Assert.True(world.Bean<Common.Persistence.IPreferenceManager>().LoadValue(PrivacyPolicyKeysContainer.PrivacyPolicyAcceptedKey, false));
        Assert.Equal(0, world.Game.Store.GetInt(PrivacyPolicyKeysContainer.PrivacyPolicyAcceptedKey, 0));
        // Accepted before: the callback runs at once and nothing opens.
        view.Open(() => accepted++);
        Assert.Equal(2, accepted);
        Assert.False(view.IsOpened);
    }
}
