/*
 * Checks the process-wide AppInfo: where data is stored, how quitting saves the preferences, and
 * which values can be replaced. AppInfo and Prefs keep static state, so both are reset before and
 * after each test. Files go into a temporary folder, except in the fallback check, which uses the
 * home folder.
 */
using Ulvar.Engine.Application;
using Ulvar.Engine.Storage;
using Ulvar.Engine.Tests.Storage;

namespace Ulvar.Engine.Tests.Application;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which the shared statics and environment
/// variable need.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class AppInfoTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public AppInfoTests()
    {
        EngineLog.MuteConsole = true;
        AppInfo.ResetForTests();
        Prefs.ResetForTests();
    }

    /// <summary>
    /// Statics are reset before the folder goes, so they do not outlive it while pointing into it.
    /// </summary>
    public void Dispose()
    {
        AppInfo.ResetForTests();
        Prefs.ResetForTests();
        _folder.Dispose();
    }

    [Fact]
    public void TheDataPathFollowsXdgDataHomeAndIsCreatedOnFirstUse()
    {
        // The variable belongs to the whole process, so the old value is put back even when an
        // assertion fails.
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", _folder.Path);
            var expected = Path.Combine(_folder.Path, "ulvar");
            Assert.False(Directory.Exists(expected));

            Assert.Equal(expected, AppInfo.PersistentDataPath);
            Assert.True(Directory.Exists(expected));

            // A relative value is not a valid XDG folder and falls back to the home folder.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/dir");
            // Passing null clears the override, so the next read works the path out from the
            // changed variable.
            AppInfo.OverrideDataPath(null);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var fallback = Path.Combine(home, ".local", "share", "ulvar");
            // Remembered so that the clean-up removes only a folder this test made, never a user's
            // existing data.
            bool existed = Directory.Exists(fallback);
            Assert.Equal(fallback, AppInfo.PersistentDataPath);
            if (!existed)
                Directory.Delete(fallback);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }

    [Fact]
    public void AnOverriddenDataPathIsCreatedAndUsedByPrefs()
    {
        var folder = Path.Combine(_folder.Path, "data");
        AppInfo.OverrideDataPath(folder);

        Assert.Equal(folder, AppInfo.PersistentDataPath);
        Assert.True(Directory.Exists(folder));
        Assert.Equal(Path.Combine(folder, "prefs.json"), Prefs.Store.FilePath);
    }

    [Fact]
    public void QuitRaisesTheRequestAndSavesThePrefs()
    {
        AppInfo.OverrideDataPath(_folder.Path);
        Prefs.SetString("name", "saved at quit");
        int raised = 0;
        // A named handler lets the same delegate be removed from the static event afterwards.
        void OnQuit() => raised++;
        AppInfo.QuitRequested += OnQuit;
        try
        {
            Assert.False(AppInfo.IsQuitting);
            AppInfo.Quit();
        }
        finally
        {
            AppInfo.QuitRequested -= OnQuit;
        }

        Assert.True(AppInfo.IsQuitting);
        Assert.Equal(1, raised);
        // A fresh store reads the file from disk, which proves the value was saved and not just
        // held in memory.
        Assert.Equal("saved at quit", new PreferenceStore(_folder.File("prefs.json")).GetString("name"));
    }

    [Fact]
    public void SetValuesWinOverTheDefaults()
    {
        Assert.False(string.IsNullOrEmpty(AppInfo.Version));
        // In semantic versioning a plus sign starts the build metadata, which must not appear
        // here.
        Assert.DoesNotContain('+', AppInfo.Version);
        Assert.Equal("Ulvar", AppInfo.ProductName);
        Assert.False(string.IsNullOrEmpty(AppInfo.Platform));

        // Whatever the build: only the development switch (or a test) makes a development run.
        Assert.False(AppInfo.IsDevelopment);

        AppInfo.Version = "1.2.3";
        AppInfo.IsDevelopment = true;

        Assert.Equal("1.2.3", AppInfo.Version);
        Assert.True(AppInfo.IsDevelopment);
    }
}
