using System.Numerics;
using System.Text.Json;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// The desktop's consent form: whether one applies and its errors are scripted. A shown form is drawn on a canvas of
/// its own over everything; "Consent" stores the scripted answers under the consent framework's keys in
/// "consent-preferences.json", "Do not consent" stores refusals, and either counts as consent obtained. The status
/// is kept in the same file, so an answer survives a restart. Answers come on the next frame.
/// </summary>
[Singleton]
public sealed class ConsentFormService : PlatformStandIn, IConsentFormService
{
    public const string StoreFileName = "consent-preferences.json";
    public const string StatusKey = "ConsentStatus";
    public const string FormName = "Consent Form";
    public const string ConsentText = "Consent";
    public const string DoNotConsentText = "Do not consent";
    public const string RefusedPurposes = "00000000000";
    public const string RefusedVendors = "0";
    public const string RefusedAdditionalConsent = "2~~dv.";

    private readonly Queue<Action> answers = new();
    private bool formLoaded;
    private bool? available;
    private ConsentStatus? status;
    private string? updateError;
    private SceneObject? form;
    private Action<string?>? onFormDismissed;

    /// <summary>Whether a form applies to this user; the settings' choice unless a test sets it.</summary>
    public bool IsConsentFormAvailable
    {
        get => available ?? Settings.Consent.FormAvailable;
        set => available = value;
    }

    /// <summary>The status: a test's, else the one kept in the store, else the settings'.</summary>
    public ConsentStatus Status
    {
        get => status ?? StoredStatus() ?? Settings.Consent.Status;
        set => status = value;
    }

    /// <summary>The form on screen, while one is shown.</summary>
    public SceneObject? ShownForm => form is not null && EngineObject.IsAlive(form) ? form : null;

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
        values.Remove(StatusKey);
        WriteStore(values);
    }

    public void RequestConsentInfoUpdate(Action<string?> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var error = UpdateError;
        if (string.IsNullOrEmpty(error) && Status == ConsentStatus.Unknown)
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
        if (!formLoaded || ShownForm is not null)
        {
            answers.Enqueue(() => onDismissed("The form is not loaded"));
            return;
        }
        formLoaded = false;
        onFormDismissed = onDismissed;
        form = BuildForm();
    }

    /// <summary>Answers the shown form as the player's click does: consent, or its refusal.</summary>
    public void Answer(bool consent)
    {
        if (ShownForm is null || onFormDismissed is null) return;
        var values = ReadStore();
        values[ConsentKeys.PurposeConsents] = consent ? Settings.Consent.PurposeConsents : RefusedPurposes;
        values[ConsentKeys.VendorConsents] = consent ? Settings.Consent.VendorConsents : RefusedVendors;
        values[ConsentKeys.AdditionalConsent] = consent ? Settings.Consent.AdditionalConsent : RefusedAdditionalConsent;
        values[StatusKey] = nameof(ConsentStatus.Obtained);
        WriteStore(values);
        status = ConsentStatus.Obtained;
        Destroy(form!);
        form = null;
        var dismissed = onFormDismissed;
        onFormDismissed = null;
        answers.Enqueue(() => dismissed(null));
    }

    /// <summary>The button of the shown form with the given text; none when no form is shown.</summary>
    public Button? FormButton(string text) =>
        ShownForm?.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name == text);

    private SceneObject BuildForm()
    {
        var root = new SceneObject(FormName);
        // Over every other canvas, the start-up error panel's included: the service owns the screen while it asks.
        var canvas = PlaceholderUI.AddCanvas(root, sortingOrder: 2000);
        var panel = PlaceholderUI.Node("Panel", canvas.Transform, Vector2.Zero, new Vector2(1400, 760));
        PlaceholderUI.Panel(panel, new Color(0.96f, 0.96f, 0.98f, 1f));
        var heading = PlaceholderUI.Node("Heading", panel.Transform, new Vector2(0, 250), new Vector2(1300, 100));
        PlaceholderUI.Label(heading, "Ulvar asks for your consent", 60, new Color(0.1f, 0.1f, 0.15f));
        var body = PlaceholderUI.Node("Body", panel.Transform, new Vector2(0, 60), new Vector2(1300, 240));
        var text = PlaceholderUI.Label(body, "We and our partners use your data to show ads and measure how the game is played.", 40, new Color(0.2f, 0.2f, 0.25f));
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var consent = PlaceholderUI.Button(panel, ConsentText, ConsentText, new Vector2(260, -230));
        consent.OnClick.AddListener(() => Answer(true));
        var refuse = PlaceholderUI.Button(panel, DoNotConsentText, DoNotConsentText, new Vector2(-260, -230));
        refuse.OnClick.AddListener(() => Answer(false));
        return root;
    }

    private ConsentStatus? StoredStatus() =>
        ReadStore().TryGetValue(StatusKey, out var kept) && Enum.TryParse<ConsentStatus>(kept, out var parsed) ? parsed : null;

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
