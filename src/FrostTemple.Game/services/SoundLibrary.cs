/// <summary>
/// The game's sounds by audio id: one clip, or several variants of which one is picked at each
/// request. Content builds it as a resource. A sound may be registered as a recipe that is only
/// rendered when the sound is first asked for, so start-up does not wait for every sound.
/// </summary>
public class SoundLibrary : Component
{
    private readonly Dictionary<string, Lazy<AudioClip[]>> _clipsByID = new();

    public void Register(string audioID, params AudioClip[] clips)
    {
        if (clips.Length == 0) return;
        _clipsByID[audioID] = new Lazy<AudioClip[]>(clips);
    }

    public void Register(string audioID, Func<AudioClip[]> loadClips) => _clipsByID[audioID] = new Lazy<AudioClip[]>(loadClips);

    /// <summary>The clips of an id, or null when the game has no sound for it.</summary>
    public IReadOnlyList<AudioClip>? GetClips(string audioID)
    {
        if (!_clipsByID.TryGetValue(audioID, out var clips)) return null;
        return clips.Value.Length > 0 ? clips.Value : null;
    }

    public IEnumerable<string> audioIDs => _clipsByID.Keys;
}
