using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common;

/// <summary>A scene's fact queue: a raised fact is delivered at the manager's next per-frame tick, never inside the raise.</summary>
public interface IFactManager : IFactSender, IPostResolved, IBean
{
}
