namespace Brivok.Bindery.Core;

/// <summary>A bean told when every bean of its batch has its fields filled.</summary>
public interface IPostResolved : IBean
{
    /// <summary>Start-up hook: subscribe, read saved state, build timers. Runs after the beans this one depends on.</summary>
    void PostResolved();
}
