using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common;

/// <summary>A manager the universal dialer may hand out; every receiver interface derives from it.</summary>
public interface IDialableManager : IBean, ICheckID;
