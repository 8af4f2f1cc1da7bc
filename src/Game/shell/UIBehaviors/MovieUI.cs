using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.UI;

/// <summary>Interface the cheat menu hides for filming.</summary>
public sealed class MovieUI : Component, IBean
{
    public void SetActive(bool active) => SceneObject.SetActive(active);
}
