/// <summary>
/// Reuses the instances of one resource path: a returned instance is deactivated and parked, and
/// the next request gets the most recently parked one back.
/// </summary>
public class ResourcePool : Component
{
    private string _resourcePath = "";
    private PoolableResourceType _poolableResourceType;
    /// <summary>
    /// Instances move between the two lists: handing one out puts it here, FreeInstance takes it to
    /// the unused list. The pool grows only when the unused list is empty.
    /// </summary>
    private readonly List<GameObject> _usedInstances = new();
    private readonly List<GameObject> _unusedInstances = new();

    public string resourcePath => _resourcePath;
    public int usedCount => _usedInstances.Count;
    public int unusedCount => _unusedInstances.Count;

    public void Init(string resourcePathIn, PoolableResourceType poolableResourceTypeIn)
    {
        _resourcePath = resourcePathIn;
        _poolableResourceType = poolableResourceTypeIn;
    }

    /// <summary>
    /// Returns null only when a new instance is needed and the template cannot be loaded; nothing
    /// is recorded then. A reused instance comes back active but still under its parking holder, so
    /// the caller has to set its parent.
    /// </summary>
    public GameObject? GetUnusedInstance()
    {
        if (_unusedInstances.Count == 0)
        {
            var template = world.resources.LoadTemplate(_resourcePath);
            if (template == null)
            {
                Log.Error("Resource not found: " + _resourcePath + ".");
                return null;
            }
            var created = template.Instantiate(world);
            _usedInstances.Add(created);
            // This marker is how ResourcesManager.RemoveResourceInstance finds its way back here;
            // without it the instance would be destroyed on return.
            created.AddComponent<PoolableResource>().resourcePool = this;
            return created;
        }
        // Taken from the end, so removing it shifts no other entries.
        var instance = _unusedInstances[_unusedInstances.Count - 1];
        instance.SetActive(true);
        _usedInstances.Add(instance);
        _unusedInstances.RemoveAt(_unusedInstances.Count - 1);
        return instance;
    }

    /// <summary>
    /// Expects an instance this pool handed out. It is only deactivated and moved, so state that
    /// its components hold stays as it was until the next user resets it.
    /// </summary>
    public void FreeInstance(GameObject instance)
    {
        instance.SetActive(false);
        instance.SetParent(ResourcesManager.Instance.unusedPoolableResourcesHolders[_poolableResourceType]);
        _usedInstances.Remove(instance);
        _unusedInstances.Add(instance);
    }
}
