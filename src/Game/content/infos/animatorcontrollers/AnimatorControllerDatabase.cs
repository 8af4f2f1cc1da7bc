using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.AnimatorControllers;

public class AnimatorControllerDatabase : Database<AnimatorControllerInfo>;
