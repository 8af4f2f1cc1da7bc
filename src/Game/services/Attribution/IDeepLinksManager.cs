using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Attribution;

/// <summary>Whether the player came organically or through a paid campaign, decided once per install.</summary>
public interface IDeepLinksManager : IBean
{
    /// <summary>The saved user type is <see cref="UserType.Acquired"/>.</summary>
    bool IsAcquiredUser();

    /// <summary>Calls back with the saved type: at once when it is known, else once the install referrer has answered.</summary>
    void GetDetails(Action<UserDetails> callback);
}
