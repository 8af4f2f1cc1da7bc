namespace Brivok.Ulvar.Tests.Support;

/// <summary>
/// A test's world, made at its first use. A class whose tests mostly play in the city often holds a few that check a
/// rule alone (a formula, a table): made in the field's initializer, the city was built for those too and cost a
/// load each. Disposed with the test, and only when it was made.
/// </summary>
internal sealed class OnDemand<T>(Func<T> make) : IDisposable where T : class, IDisposable
{
    private T? value;
    private bool disposed;

    public T Value
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return value ??= make();
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        value?.Dispose();
    }
}
