namespace FrostTemple.Content;

/// <summary>
/// The samples of a track (every variant), shared by the clips of every world: rendered off the
/// frame thread when a screen first asks for them, let go when the last channel holding them gives
/// them up, and rendered again (the same samples) when a channel holds them once more. A track
/// read without being held (a test, a level tool) keeps its samples until a channel has held it
/// and let it go.
/// </summary>
public sealed class TrackSamples
{
    private readonly Func<byte[][]> _render;
    private readonly Action<Action> _offThread;
    private readonly Action _changed;
    private readonly object _lock = new();
    private byte[][]? _samples;
    private Task<byte[][]>? _making;
    private int _holders;

    /// <param name="render">Makes the samples; the same every time.</param>
    /// <param name="offThread">Runs the rendering away from the frame thread.</param>
    /// <param name="changed">Told after each rendering and each letting go, which leave room for the host to compact.</param>
    public TrackSamples(Func<byte[][]> render, Action<Action> offThread, Action changed)
    {
        _render = render;
        _offThread = offThread;
        _changed = changed;
    }

    /// <summary>True while the samples are in memory.</summary>
    public bool isMade
    {
        get { lock (_lock) return _samples != null; }
    }

    /// <summary>Starts rendering, unless the samples are there or on their way.</summary>
    public void MakeSoon()
    {
        lock (_lock)
            if (_samples == null) _MakingLocked();
    }

    /// <summary>The samples, waiting for them if need be.</summary>
    public byte[][] Samples()
    {
        Task<byte[][]> making;
        lock (_lock)
        {
            if (_samples != null) return _samples;
            making = _MakingLocked();
        }
        return making.Result;
    }

    /// <summary>A channel holds the track: it is rendered again if it was let go.</summary>
    public void Hold()
    {
        lock (_lock)
        {
            _holders++;
            if (_samples == null) _MakingLocked();
        }
    }

    /// <summary>A channel gives the track up; the last one lets go of the samples.</summary>
    public void LetGo()
    {
        lock (_lock)
        {
            if (_holders == 0 || --_holders > 0 || _samples == null) return;
            _samples = null;
        }
        _changed();
    }

    /// <summary>
    /// The speakers keep what they need of the track while channels still hold it (their own copy,
    /// or nothing at all without a device): the samples go now. Read again, they are rendered
    /// again; a channel that holds the track afresh has them rendered as after a letting go.
    /// </summary>
    public void Spare()
    {
        lock (_lock)
        {
            if (_holders == 0 || _samples == null) return;
            _samples = null;
        }
        _changed();
    }

    private Task<byte[][]> _MakingLocked()
    {
        if (_making != null) return _making;
        var made = new TaskCompletionSource<byte[][]>(TaskCreationOptions.RunContinuationsAsynchronously);
        _making = made.Task;
        _offThread(() =>
        {
            var samples = _render();
            lock (_lock)
            {
                _samples = samples;
                _making = null;
            }
            made.SetResult(samples);
            _changed();
        });
        return made.Task;
    }
}
