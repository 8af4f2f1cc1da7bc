namespace Brivok.Ulvar.Tests;

public class SmokeTests
{
    [Fact]
    public void GameAssemblyLoads() => Assert.NotNull(typeof(Brivok.Ulvar.GameAssembly).Assembly);
}
