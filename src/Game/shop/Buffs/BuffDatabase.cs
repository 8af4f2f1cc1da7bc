using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Global.Buffs;

public class BuffDatabase : Database<BuffInfo>;
