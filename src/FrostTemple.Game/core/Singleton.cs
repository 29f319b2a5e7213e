/// <summary>
/// The base of every manager: one instance per type in the running world, found in the scene or
/// created on first access. The instance belongs to the world rather than to the process, so two
/// worlds (two tests) never share a manager.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static T Instance
    {
        get
        {
            var world = World.Current;
            if (world.TryGetSingleton<T>(out var instance)) return instance!;
            instance = world.FindObjectOfType<T>();
            if (instance == null)
            {
                var holder = new GameObject(world, typeof(T).Name) { persistent = true };
                instance = holder.AddComponent(Activator.CreateInstance<T>());
            }
            world.SetSingleton(instance);
            return instance;
        }
    }

    /// <summary>True when the manager has been reached before; never creates it.</summary>
    public static bool Exists => World.HasCurrent && World.Current.TryGetSingleton<T>(out _);

    public virtual void Init() { }
}
