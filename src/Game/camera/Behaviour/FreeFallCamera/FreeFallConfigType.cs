namespace Brivok.Ulvar.Mission.Camera.Behaviour;

/// <summary>The free-fall camera's configuration names; the parachute camera uses them too.</summary>
public static class FreeFallConfigType
{
    public const string Default = "Default";
    public const string Fly = "Fly";
    public const string Armed = "Armed";
    public const string Shooting = "Shooting";

    public static readonly string[] All = [Default, Fly, Armed, Shooting];
}
