namespace Brivok.Ulvar.Global.Attribution;

/// <summary>Where the install came from; saved as an integer under "UserType".</summary>
public enum UserType
{
    Undefined = -1,
    Organic = 0,
    Acquired = 1,
}

/// <summary>The answer <see cref="IDeepLinksManager.GetDetails"/> gives.</summary>
public readonly record struct UserDetails(UserType Status);
