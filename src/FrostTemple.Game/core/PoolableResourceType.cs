/// <summary>Where a parked pooled instance waits.</summary>
public enum PoolableResourceType
{
    GAME_BACKGROUND = 0,
    GAME_ENVIRONMENT = 1,
    UI = 2,
}
