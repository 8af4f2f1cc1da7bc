using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>The store's install-referrer client: one question for the referrer details, then a disconnect.</summary>
public interface IInstallReferrerService : IBean
{
    /// <summary>Asks for the details; the callback gets them later (null for no details), on the main thread.</summary>
    void GetReferrerDetails(Action<InstallReferrerDetails?> callback);

    void Disconnect();
}

/// <summary>The install referrer's answer: an error, or the referrer text (which may be absent).</summary>
public sealed record InstallReferrerDetails(string? Error, string? Referrer);
