/// <summary>Marks where an explorer set the checkpoint.</summary>
public class CheckpointMarker : TileObject
{
}
