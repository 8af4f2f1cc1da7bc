/*
 * Checks localization from the csv files up to the labels that show the text. Tests that need the
 * running shell start a ShellWorld on a temporary save, take the ILocalizationManager bean from
 * its global context and compare what labels show before and after a language change. Label builds
 * further labels by hand for them. The file tests need no world: they point a
 * LocalizationFileManager at a temporary folder and inspect what it reads or writes there. The
 * save lives as long as the test instance, while a world is local to its test and so is disposed
 * before the save.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.TextUtils;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Tests.Shell.Localization;

public sealed class LocalizationManagerTests : IDisposable
{
    private readonly TempSave save = new();

    public void Dispose() => save.Dispose();

    private static ILocalizationManager Manager(ShellWorld world) => world.Global.GetBean<ILocalizationManager>()!;

    [Fact]
    public void The_shipped_table_translates_the_shell_keys_and_the_menu_label_reads_it()
    {
        using var world = new ShellWorld(save.Path);
        var manager = Manager(world);
        // The key doubles as the assertion message, so a failure names the key that has no
        // translation.
        foreach (var key in new[] { "Hint1", "Hint5", "WAIT KEY", "YES", "NO", "ARE YOU SURE?", "CONTINUE", "ABORT", "RESTART", "GET", "DO YOU WANT TO QUIT?", "RestartQuest", "AbortQuest" })
            Assert.False(string.IsNullOrEmpty(manager.Translate(key)), key);
        Assert.Equal([LanguageType.En], manager.GetAvailableLanguages());

        // Inactive children are searched too, so the label is found whether or not the panel is
        // showing. Single also fails the test if the button ever gets a second text.
        var label = world.Panel.ContinueButton!.SceneObject.GetComponentsInChildren<UIText>(includeInactive: true).Single();
        var localized = label.GetComponent<LocalizedText>()!;
        Assert.Equal(Global.Menu.MainMenuLayout.ContinueText, localized.Key);
        Assert.Equal(manager.Translate(Global.Menu.MainMenuLayout.ContinueText), label.Value);
        Assert.Same(manager.GetFontByType(FontType.Default), label.Font);
    }

    [Fact]
    public void Changing_the_language_keeps_english_raises_the_event_and_saves_it()
    {
        using var world = new ShellWorld(save.Path);
        var manager = Manager(world);
        var prefs = world.Global.GetBean<IPreferenceManager>()!;
        // Ru is stored first so that the En read back at the end must have been written by
        // ChangeLanguage, and cannot be a value left from startup.
        prefs.SaveValue(LocalizationKeys.CurrentLanguageKey, (int)LanguageType.Ru);
        int raised = 0;
        manager.AddListener<LanguageChangedEvent>(_ => raised++, EventContextType.Global);

        manager.ChangeLanguage(LanguageType.Ru);

        // Ru was asked for, but the shipped table offers English alone, so the current language
        // stays En. The event is still raised once and the preference is still rewritten.
        Assert.Equal(LanguageType.En, manager.GetCurrentLanguageType());
        Assert.Equal(1, raised);
        Assert.Equal((int)LanguageType.En, prefs.LoadValue(LocalizationKeys.CurrentLanguageKey, -1));
        Assert.Equal("CONTINUE", manager.Translate("CONTINUE"));
        // A language has a name even when it has no translations to offer; None has no name and
        // throws.
        Assert.Equal("Русский", manager.GetLanguageName(LanguageType.Ru));
        var error = Assert.Throws<KeyNotFoundException>(() => manager.GetLanguageName(LanguageType.None));
        Assert.Equal("Not found language name for type: 'None'.", error.Message);
    }

    [Fact]
    public void A_label_translates_its_authored_key_and_again_when_shown_after_a_language_change()
    {
        using var world = new ShellWorld(save.Path);
        var manager = Manager(world);
        // Label first writes the key into the text, so an empty value here shows that the failed
        // lookup replaced it and did not just leave it alone.
        var (unknown, unknownText) = Label(world, "No such key");
        Assert.Equal("", unknownText.Value);

        var (label, text) = Label(world, "YES");
        Assert.Equal("YES", text.Value);
        // The text is overwritten while the label is hidden, so a translation at the wrong moment
        // would show: the language change must leave it alone, and showing the label must bring
        // the translation back.
        label.SceneObject.SetActive(false);
        text.Value = "written by code";
        manager.ChangeLanguage(LanguageType.En);
        Assert.Equal("written by code", text.Value);
        label.SceneObject.SetActive(true);
        Assert.Equal("YES", text.Value);

        // While shown it follows every change.
        text.Value = "again";
        manager.ChangeLanguage(LanguageType.De);
        Assert.Equal("YES", text.Value);
        Assert.NotNull(unknown);
    }

    [Fact]
    public void A_label_with_its_own_font_keeps_it()
    {
        using var world = new ShellWorld(save.Path);
        // Built from the default font's own data, so the two fonts differ only as objects. That is
        // why the check below compares references.
        var own = global::Ulvar.Engine.Text.Font.FromTtf(global::Ulvar.Engine.Text.Font.Default.Data, "Own");
        var (label, text) = Label(world, "NO", preset: own);
        Manager(world).ChangeLanguage(LanguageType.En);
        Assert.Same(own, text.Font);
        Assert.Equal("NO", text.Value);
        Assert.True(label.usePresetFont);
    }

    [Fact]
    public void A_case_helper_changes_its_label_each_time_it_is_shown()
    {
        using var world = new ShellWorld(save.Path);
        var obj = new SceneObject("Start");
        // Kept inactive until the text and the register are set, so the helper is first shown with
        // both in place.
        obj.SetActive(false);
        var text = obj.AddComponent<UIText>();
        text.Value = "Start";
        obj.AddComponent<TextRegisterHelper>().textRegister = TextRegister.BigRegister;
        obj.SetActive(true);
        Assert.Equal("START", text.Value);
        obj.SetActive(false);
        // Mixed case is put back by hand, so the second START can only come from the second
        // showing.
        text.Value = "Start";
        obj.SetActive(true);
        Assert.Equal("START", text.Value);
    }

    [Fact]
    public void Only_languages_with_a_file_are_available_in_ascending_order()
    {
        using var folder = new TempFolder("localization");
        // Ru is written before En, so the expected order does not follow the order of writing.
        File.WriteAllText(folder.PathOf("RuLocalizationFile.csv"), "YES;ДА");
        File.WriteAllText(folder.PathOf("EnLocalizationFile.csv"), "YES;YES");
        var files = new LocalizationFileManager(folder.Path);
        files.InitLocalizationFiles(reload: false);
        Assert.Equal([LanguageType.En, LanguageType.Ru], files.AvaibleLanguages);
        // A language without a file throws; the caller is not handed an empty dictionary as if it
        // had loaded.
        var error = Assert.Throws<FileNotFoundException>(() => files.FillLanguageDictionary(LanguageType.De, new Dictionary<string, string>()));
        Assert.StartsWith("Localization file for 'De' not find", error.Message);
    }

    // A label made at run time and injected by the global context, as a pooled view's label would be.
    private static (LocalizedText, UIText) Label(ShellWorld world, string key, global::Ulvar.Engine.Text.Font? preset = null)
    {
        // The object stays inactive until its fields are injected and PostResolved has run,
        // because showing the label makes it translate, which needs the injected beans.
        var obj = new SceneObject("Label " + key);
        obj.SetActive(false);
        var text = obj.AddComponent<UIText>();
        // The key is passed to LocalizedText nowhere else: it is taken from the authored text, so
        // the text must hold it before the component is set up.
        text.Value = key;
        if (preset is not null) text.Font = preset;
        var localized = obj.AddComponent<LocalizedText>();
        localized.usePresetFont = preset is not null;
        world.Global.InjectBeanFields(localized);
        localized.PostResolved();
        obj.SetActive(true);
        return (localized, text);
    }

    /// <summary>
    /// Follows two keys through the tools. En starts with YES and Old; the refresh brings in NO,
    /// the removal drops Old, and the last call fills NO in both languages. Ru had no file at
    /// first, so its YES ends up present but empty, while En keeps the translation it had.
    /// </summary>
    [Fact]
    public void The_authoring_tools_keep_every_file_in_step()
    {
        using var folder = new TempFolder("localization-authoring");
        var files = new LocalizationFileManager(folder.Path);
        files.SaveDictAsLocalizationFile(LanguageType.En, new Dictionary<string, string> { ["YES"] = "YES", ["Old"] = "old" });
        Assert.Equal("YES;YES\nOld;old\n", File.ReadAllText(folder.PathOf("EnLocalizationFile.csv")));

        files.RefreshLocalizationFiles(["YES", "NO"]);
        files.RemoveUnusedKeys(["YES", "NO"]);
        files.RefreshKeyWithTranslationInAllFiles("NO", new Dictionary<LanguageType, string> { [LanguageType.En] = "NO", [LanguageType.Ru] = "НЕТ" });

        var en = new Dictionary<string, string>();
        var ru = new Dictionary<string, string>();
        files.FillLanguageDictionary(LanguageType.En, en);
        files.FillLanguageDictionary(LanguageType.Ru, ru);
        Assert.Equal(new Dictionary<string, string> { ["YES"] = "YES", ["NO"] = "NO" }, en);
        Assert.Equal(new Dictionary<string, string> { ["YES"] = "", ["NO"] = "НЕТ" }, ru);
        // Only the En file was saved explicitly; the refreshing calls account for the other 14
        // languages.
        Assert.Equal(15, files.AvaibleLanguages.Count);
    }
}
