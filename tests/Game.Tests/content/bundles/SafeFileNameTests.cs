namespace Brivok.Ulvar.Global.NetworkResources.Tests;

public class SafeFileNameTests
{
    [Theory]
    [InlineData("props", true)]
    [InlineData("heavy_weapons-2.pack", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("a..b", false)]
    [InlineData(".hidden", false)]
    [InlineData("../props", false)]
    [InlineData("sub/props", false)]
    [InlineData("sub\\props", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:\\Windows", false)]
    [InlineData("C:props", false)]
    [InlineData("name with space", false)]
    public void OnlyPlainNamesMayBecomeFileNames(string name, bool valid)
    {
        Assert.Equal(valid, SafeFileName.IsValid(name));
        var folder = Path.Combine(Path.GetTempPath(), "ulvar-safe");
        if (valid) Assert.Equal(Path.Combine(Path.GetFullPath(folder), name), SafeFileName.Combine(folder, name));
        else Assert.Throws<ArgumentException>(() => SafeFileName.Combine(folder, name));
    }
}
