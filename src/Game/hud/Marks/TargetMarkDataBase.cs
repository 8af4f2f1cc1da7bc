using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission;

public class TargetMarkDataBase : Database<TargetMarkInfo>;
