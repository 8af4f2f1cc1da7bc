using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>Where caught errors that must not stop the game are reported.</summary>
public interface ICrashReporter : IBean
{
    /// <summary>Reports an error that was caught and survived.</summary>
    void ReportException(Exception exception, string context);
}
