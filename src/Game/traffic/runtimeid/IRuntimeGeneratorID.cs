using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common;

/// <summary>The run's one id source, a bean of the global context, as beans inject it.</summary>
public interface IRuntimeGeneratorID : IGeneratorID, IBean;
