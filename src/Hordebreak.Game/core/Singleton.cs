using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Core;

/// <summary>A plain object (not in any scene), made on first access, one per world (the save-file store).</summary>
public abstract class Singleton<T> where T : class, new()
{
    public static T I => SingletonRegistry.Of(World.Current).GetOrCreate(static () => new T());
}
