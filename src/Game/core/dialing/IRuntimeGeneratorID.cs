using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common;

/// <summary>The mission scene's id source, as beans inject it.</summary>
public interface IRuntimeGeneratorID : IGeneratorID, IBean;
