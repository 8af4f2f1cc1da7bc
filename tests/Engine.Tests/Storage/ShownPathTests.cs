/*
 * Checks that ShownPath swaps the home folder at the front of a path for a tilde, in a bare path
 * and in one quoted inside a system message.
 */
using Ulvar.Engine.Storage;

namespace Ulvar.Engine.Tests.Storage;

/// <summary>The save folder as the player knows it in the notices, never the machine's absolute path.</summary>
public class ShownPathTests
{
    /// <summary>
    /// The home folder matches by whole segments, with or without a trailing slash: /home/anna
    /// merely starts with the letters of /home/ann and stays as it is. An empty home or the root
    /// replaces nothing.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.local/share/ulvar/prefs.json", "/home/ann", "~/.local/share/ulvar/prefs.json")]
    [InlineData("/home/ann/.local/share/ulvar/prefs.json", "/home/ann/", "~/.local/share/ulvar/prefs.json")]
    [InlineData("/home/ann", "/home/ann", "~")]
    [InlineData("/home/anna/.local/share/ulvar/prefs.json", "/home/ann", "/home/anna/.local/share/ulvar/prefs.json")]
    [InlineData("/srv/saves/prefs.json", "/home/ann", "/srv/saves/prefs.json")]
    [InlineData("/home/ann/prefs.json", "", "/home/ann/prefs.json")]
    [InlineData("/prefs.json", "/", "/prefs.json")]
    public void TheHomeFolderIsShownAsTilde(string path, string home, string shown) =>
        Assert.Equal(shown, ShownPath.Of(path, home));

    [Fact]
    public void ASystemMessageNamesTheSavePathFromTheHomeFolder()
    {
        // InText takes no home argument, so the message is built from the real profile folder.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var message = $"Access to the path '{Path.Combine(home, ".local/share/ulvar/prefs.json.tmp")}' is denied.";
        Assert.Equal("Access to the path '~/.local/share/ulvar/prefs.json.tmp' is denied.", ShownPath.InText(message));
    }
}
