using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global;

/// <summary>Holds the debug log's scroll view for whoever writes to it.</summary>
public sealed class UIState : Component
{
    public ScrollRect? logScroller;
}
