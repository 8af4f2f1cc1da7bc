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
    [InlineData("ends-with-dot.", false)]
    [InlineData("CON", false)]
    [InlineData("con.pack", false)]
    [InlineData("Aux.tar.gz", false)]
    [InlineData("COM9", false)]
    [InlineData("lpt1.txt", false)]
    [InlineData("COM10", true)]
    [InlineData("console", true)]
    [InlineData("CONx.pack", true)]
    public void OnlyPlainNamesMayBecomeFileNames(string name, bool valid)
    {
        Assert.Equal(valid, SafeFileName.IsValid(name));
        var folder = Path.Combine(Path.GetTempPath(), "ulvar-safe");
        if (valid) Assert.Equal(Path.Combine(Path.GetFullPath(folder), name), SafeFileName.Combine(folder, name));
        else Assert.Throws<ArgumentException>(() => SafeFileName.Combine(folder, name));
    }

    [Theory]
    [InlineData(118, true)]
    [InlineData(119, false)]
    [InlineData(123, false)]
    public void A_name_is_checked_with_the_longest_file_made_from_it(int length, bool valid)
    {
        var name = new string('p', length);
        Assert.True(SafeFileName.IsValid(name));
        Assert.Equal(valid, SafeFileName.IsValid(name, ".pack", ".pack.part"));
        if (!valid) Assert.Contains($"'{name}.pack.part'", SafeFileName.Problem(name, ".pack", ".pack.part"));
    }
}
