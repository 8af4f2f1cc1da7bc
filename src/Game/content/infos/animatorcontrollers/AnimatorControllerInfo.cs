using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.AnimatorControllers;

/// <summary>An animator controller chosen by name.</summary>
public class AnimatorControllerInfo : IInfo
{
    [Required]
    public string controllerName = string.Empty;

    /// <summary>Asset name of the animator controller.</summary>
    public string controller = string.Empty;

    public string GetName() => controllerName;

    public string Controller => controller;
}
