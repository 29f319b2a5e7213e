/// <summary>A piece of gold an explorer picks up by landing on its tile.</summary>
public class Collectable : TileObject
{
}
