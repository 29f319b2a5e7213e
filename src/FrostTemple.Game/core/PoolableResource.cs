/// <summary>Marks an instance that a pool made, so that removing it parks it instead of destroying it.</summary>
public class PoolableResource : Component
{
    public ResourcePool? resourcePool;
}
