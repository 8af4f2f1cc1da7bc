using System.Text.Json;
using Brivok.Bindery.Core;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// The desktop's consent form: whether one applies, its status and its errors are scripted; dismissing a shown form
/// stores the scripted answers under the consent framework's keys in "consent-preferences.json" and counts as
/// consent obtained. Answers come on the next frame.
/// </summary>
[Singleton]
public sealed class ConsentFormService : PlatformStandIn, IConsentFormService
{
    public const string StoreFileName = "consent-preferences.json";

    private readonly Queue<Action> answers = new();
    private bool formLoaded;
    private bool? available;
    private ConsentStatus? status;
    private string? updateError;

    /// <summary>Whether a form applies to this user; the settings' choice unless a test sets it.</summary>
    public bool IsConsentFormAvailable
    {
        get => available ?? Settings.Consent.FormAvailable;
        set => available = value;
    }

    public ConsentStatus Status
    {
        get => status ?? Settings.Consent.Status;
        set => status = value;
    }

    /// <summary>When not empty, the update fails with this message; the settings' choice unless a test sets it.</summary>
    public string UpdateError
    {
        get => updateError ?? Settings.Consent.UpdateError;
        set => updateError = value;
    }

    public string StorePath => PathOf(StoreFileName);

    public void ResetConsentState()
    {
        status = ConsentStatus.Unknown;
        formLoaded = false;
        var values = ReadStore();
        values.Remove(ConsentKeys.PurposeConsents);
        values.Remove(ConsentKeys.VendorConsents);
        values.Remove(ConsentKeys.AdditionalConsent);
        WriteStore(values);
    }

    public void RequestConsentInfoUpdate(Action<string?> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var error = UpdateError;
        if (string.IsNullOrEmpty(error) && status == ConsentStatus.Unknown)
            status = IsConsentFormAvailable ? ConsentStatus.Required : ConsentStatus.NotRequired;
        answers.Enqueue(() => onDone(string.IsNullOrEmpty(error) ? null : error));
    }

    public void LoadForm(Action<bool, string?> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var error = Settings.Consent.LoadError;
        if (string.IsNullOrEmpty(error) && !IsConsentFormAvailable) error = "No consent form applies to this user";
        formLoaded = string.IsNullOrEmpty(error);
        answers.Enqueue(() => onDone(formLoaded, formLoaded ? null : error));
    }

    public void ShowForm(Action<string?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        if (!formLoaded)
        {
            answers.Enqueue(() => onDismissed("The form is not loaded"));
            return;
        }
        formLoaded = false;
        var values = ReadStore();
        values[ConsentKeys.PurposeConsents] = Settings.Consent.PurposeConsents;
        values[ConsentKeys.VendorConsents] = Settings.Consent.VendorConsents;
        values[ConsentKeys.AdditionalConsent] = Settings.Consent.AdditionalConsent;
        WriteStore(values);
        status = ConsentStatus.Obtained;
        answers.Enqueue(() => onDismissed(null));
    }

    public string GetStoredValue(string key) => ReadStore().TryGetValue(key, out var value) ? value : string.Empty;

    protected override void Update()
    {
        for (int count = answers.Count; count > 0; count--)
            answers.Dequeue()();
    }

    private Dictionary<string, string> ReadStore()
    {
        var path = StorePath;
        if (!File.Exists(path)) return [];
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? [];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // An unreadable store reads as empty, as an absent key does.
            EngineLog.Warning($"ConsentFormService: cannot read '{path}' ({e.Message}); it reads as empty.");
            return [];
        }
    }

    private void WriteStore(Dictionary<string, string> values)
    {
        var path = StorePath;
        try
        {
            Directory.CreateDirectory(Folder);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(values, new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"ConsentFormService: cannot write '{path}' ({e.Message}); the answers are lost.");
        }
    }
}
