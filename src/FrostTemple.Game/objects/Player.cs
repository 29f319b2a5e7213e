/// <summary>An explorer: the only object that presses switch and trap triggers and uses tiles up.</summary>
public class Player : MovingTileObject
{
}
