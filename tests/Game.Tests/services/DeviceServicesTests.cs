using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Backend;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>Consent, server time, the address echo, the gallery, the URL opener and device memory on the desktop.</summary>
public sealed class DeviceServicesTests
{
    [Fact]
    public void Dismissing_the_consent_form_stores_the_three_consent_keys()
    {
        using var world = new PlatformWorld("""{ "Consent": { "FormAvailable": true, "PurposeConsents": "1111111111", "AdditionalConsent": "2~1.35.89~dv." } }""");
        var consent = world.Bean<IConsentFormService>();
        var steps = new List<string>();

        consent.ResetConsentState();
        consent.RequestConsentInfoUpdate(error => steps.Add("update " + (error ?? "ok")));
        world.Steps(2);
        Assert.True(consent.IsConsentFormAvailable);
        Assert.Equal(ConsentStatus.Required, consent.Status);
        consent.LoadForm((loaded, _) => steps.Add("loaded " + loaded));
        world.Steps(2);
        consent.ShowForm(error => steps.Add("dismissed " + (error ?? "ok")));
        world.Steps(2);
        Assert.Equal(["update ok", "loaded True"], steps);
        ((ConsentFormService)consent).FormButton(ConsentFormService.ConsentText)!.OnClick.Invoke();
        world.Steps(2);

        Assert.Equal(["update ok", "loaded True", "dismissed ok"], steps);
        Assert.Equal(ConsentStatus.Obtained, consent.Status);
        Assert.Equal("1111111111", consent.GetStoredValue(ConsentKeys.PurposeConsents));
        Assert.Equal("1", consent.GetStoredValue(ConsentKeys.VendorConsents));
        Assert.Equal("2~1.35.89~dv.", consent.GetStoredValue(ConsentKeys.AdditionalConsent));
        var file = File.ReadAllText(world.PlatformFile(ConsentFormService.StoreFileName));
        foreach (var key in new[] { ConsentKeys.PurposeConsents, ConsentKeys.VendorConsents, ConsentKeys.AdditionalConsent })
            Assert.Contains(key, file);

        consent.ResetConsentState();
        Assert.Equal("", consent.GetStoredValue(ConsentKeys.PurposeConsents));
    }

    [Fact]
    public void A_scripted_update_error_and_a_missing_form_are_reported()
    {
        using var world = new PlatformWorld("""{ "Consent": { "UpdateError": "no network", "FormAvailable": false } }""");
        var consent = world.Bean<IConsentFormService>();
        string? update = null;
        bool? loaded = null;
        consent.RequestConsentInfoUpdate(error => update = error);
        consent.LoadForm((ok, _) => loaded = ok);
        world.Steps(2);
        Assert.Equal("no network", update);
        Assert.False(loaded);
    }

    [Fact]
    public void A_screenshot_saved_through_the_gallery_lands_as_a_png_in_the_album_folder()
    {
        using var world = new PlatformWorld();
        using var pictures = new TempFolder("pictures");
        var gallery = (PhotoGalleryService)world.Bean<IPhotoGalleryService>();
        gallery.PicturesFolderOverride = pictures.Path;
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3];

        gallery.SaveImageToGallery(png, "brivok", "screen_2026-12-27_03-00-00.png");

        var saved = Path.Combine(pictures.Path, "brivok", "screen_2026-12-27_03-00-00.png");
        Assert.Equal(png, File.ReadAllBytes(saved));
        Assert.Equal(saved, gallery.LastSavedPath);

        // Names that would leave the album, and data that is not a PNG, are refused.
        gallery.SaveImageToGallery(png, "brivok", "../escape.png");
        gallery.SaveImageToGallery(png, "..", "up.png");
        gallery.SaveImageToGallery([1, 2, 3], "brivok", "fake.png");
        Assert.Equal(["screen_2026-12-27_03-00-00.png"], Directory.GetFiles(Path.Combine(pictures.Path, "brivok")).Select(Path.GetFileName));
        Assert.False(File.Exists(Path.Combine(pictures.Path, "escape.png")));
        Assert.Equal([Path.Combine(pictures.Path, "brivok")], Directory.GetDirectories(pictures.Path));
    }

    [Theory]
    [InlineData("https://example.com/store/apps/details?id=com.brivok.game", true)]
    [InlineData("http://example.com/a b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    public void The_url_opener_hands_only_web_addresses_to_the_desktop_as_one_argument(string address, bool opened)
    {
        using var world = new PlatformWorld();
        var opener = (UrlOpener)world.Bean<IUrlOpener>();
        var launched = new List<(string Opener, string Argument)>();
        opener.Launch = (program, argument) => launched.Add((program, argument));

        Assert.Equal(opened, opener.OpenUrl(address));

        if (!opened)
        {
            Assert.Empty(launched);
            return;
        }
        var (program, argument) = Assert.Single(launched);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", program);
        Assert.StartsWith("http", argument);
        Assert.DoesNotContain(' ', argument);
    }

    [Theory]
    [InlineData("MemTotal:       16315568 kB\nMemFree:         1234 kB\n", 15933)]
    [InlineData("MemFree: 1 kB\nMemTotal: 2048 kB\n", 2)]
    [InlineData("MemTotal: 512 kB\n", 0)]
    [InlineData("MemFree: 1 kB\n", -1)]
    [InlineData("MemTotal: lots kB\n", -1)]
    [InlineData("", -1)]
    public void Device_memory_is_read_from_the_kernels_report_in_megabytes(string report, int megabytes) =>
        Assert.Equal(megabytes, DeviceMemory.ParseTotalMegabytes(report));

    [Fact]
    public void Device_memory_of_this_machine_is_known_or_reported_unknown()
    {
        var total = DeviceMemory.ReadTotalMegabytes();
        if (File.Exists(DeviceMemory.MemInfoPath)) Assert.True(total > 0);
        Assert.Equal(-1, DeviceMemory.ReadTotalMegabytes("/nonexistent/meminfo"));
    }
}
