/// <summary>A door that closes and opens a doorway.</summary>
public class Door : MovingTileObject
{
}
