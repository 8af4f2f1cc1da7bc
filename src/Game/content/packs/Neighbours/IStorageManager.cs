using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global;

/// <summary>The item store, as far as content packs hear it: its events.</summary>
public interface IStorageManager : IBean, IEventController<StorageEvent, StorageEventParametrs>
{
}
