namespace Ulvar.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void EulerOfZeroIsIdentity() =>
        Assert.Equal(System.Numerics.Quaternion.Identity, Mathematics.Maths.Euler(0, 0, 0));
}
