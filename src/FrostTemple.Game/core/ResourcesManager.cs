/// <summary>
/// Hands out instances of named resources and takes them back. Paths with a registered pool reuse
/// their instances; other paths are instantiated on every request and destroyed on return.
/// </summary>
public class ResourcesManager : Singleton<ResourcesManager>
{
    /// <summary>
    /// Scene nodes that parked instances wait under, one per type. A new PoolableResourceType needs
    /// a row here, or FreeInstance would find no key for it.
    /// </summary>
    private static readonly (PoolableResourceType type, string path)[] _PARKING_NODE_PATHS =
    {
        (PoolableResourceType.GAME_BACKGROUND, "GameBackground/PoolableResourcesHolder"),
        (PoolableResourceType.GAME_ENVIRONMENT, "GameEnvironment/PoolableResourcesHolder"),
        (PoolableResourceType.UI, "Canvas/PoolableResourcesHolder"),
    };

    private Dictionary<string, ResourcePool> _resourcePools = new();
    private GameObject? _resourcePoolsHolder;
    /// <summary>
    /// A value is null when the scene has no node at that path; the key is present all the same.
    /// </summary>
    private Dictionary<PoolableResourceType, GameObject?> _unusedPoolableResourcesHolders = new();

    public IReadOnlyDictionary<PoolableResourceType, GameObject?> unusedPoolableResourcesHolders => _unusedPoolableResourcesHolders;

    /// <summary>
    /// Starts with no pools, so registration has to come afterwards. The holders are looked up once
    /// here, which means the scene nodes must already exist.
    /// </summary>
    public override void Init()
    {
        _resourcePools = new Dictionary<string, ResourcePool>();
        _resourcePoolsHolder = new GameObject(world, "ResourcePools");
        _resourcePoolsHolder.SetParent(gameObject);
        _unusedPoolableResourcesHolders = new Dictionary<PoolableResourceType, GameObject?>();
        foreach (var (type, path) in _PARKING_NODE_PATHS)
            _unusedPoolableResourcesHolders[type] = world.Find(path);
    }

    /// <summary>
    /// The first registration of a path wins. A repeat leaves the existing pool, its type and its
    /// instances untouched and only logs a warning.
    /// </summary>
    public void RegisterPool(string resourcePath, PoolableResourceType poolableResourceType)
    {
        if (_resourcePools.ContainsKey(resourcePath))
        {
            Log.Warning("Attempting to register a ResourcePool that already exists!");
            return;
        }
        var pool = _resourcePoolsHolder!.AddComponent<ResourcePool>();
        pool.Init(resourcePath, poolableResourceType);
        _resourcePools[resourcePath] = pool;
    }

    /// <summary>
    /// The path must match a registered key exactly to be pooled. Either way a missing resource is
    /// logged and gives null, so callers have to check the result.
    /// </summary>
    public GameObject? GetResourceInstance(string resourcePath)
    {
        if (_resourcePools.TryGetValue(resourcePath, out var pool)) return pool.GetUnusedInstance();
        var instance = world.resources.Instantiate(resourcePath);
        if (instance == null) Log.Error("Resource not found: " + resourcePath + ".");
        return instance;
    }

    /// <summary>
    /// Decides by the marker on the instance, not by its path, so callers need not know whether a
    /// pool is involved. An instance without a marker or without a pool is destroyed and must not
    /// be used again.
    /// </summary>
    public void RemoveResourceInstance(GameObject resourceInstance)
    {
        var marker = resourceInstance.GetComponent<PoolableResource>();
        if (marker?.resourcePool != null) marker.resourcePool.FreeInstance(resourceInstance);
        else resourceInstance.Destroy();
    }

    /// <summary>The pool of a path, or null; for tests and the soak check of pool sizes.</summary>
    public ResourcePool? GetPool(string resourcePath) => _resourcePools.TryGetValue(resourcePath, out var pool) ? pool : null;

    public IEnumerable<ResourcePool> pools => _resourcePools.Values;
}
