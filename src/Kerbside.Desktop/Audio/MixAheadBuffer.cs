namespace Kerbside.Desktop.Audio;

/// <summary>
/// The queue between the game thread, which mixes ahead, and the sound device's thread, which plays.
/// One writer and one reader, no locks: each side only moves its own counter.
/// Holds interleaved stereo floats.
/// </summary>
internal sealed class MixAheadBuffer
{
    private readonly float[] _ring;
    private readonly int _capacityFrames;
    private long _written;   // frames, moved only by the game thread
    private long _read;      // frames, moved only by the device thread
    private long _underrunFrames;

    public MixAheadBuffer(int capacityFrames)
    {
        _capacityFrames = capacityFrames;
        _ring = new float[capacityFrames * 2];
    }

    public int CapacityFrames => _capacityFrames;

    /// <summary>Frames mixed and not yet played.</summary>
    public int QueuedFrames => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>Frames the device wanted when nothing was queued (heard as silence).</summary>
    public long UnderrunFrames => Interlocked.Read(ref _underrunFrames);

    public int FreeFrames => _capacityFrames - QueuedFrames;

    /// <summary>Game thread: appends as much of the mix as fits; returns the frames taken.</summary>
    public int Write(ReadOnlySpan<float> interleaved)
    {
        int frames = Math.Min(interleaved.Length / 2, FreeFrames);
        long w = _written;
        for (int i = 0; i < frames; i++)
        {
            int at = (int)((w + i) % _capacityFrames) * 2;
            _ring[at] = interleaved[2 * i];
            _ring[at + 1] = interleaved[2 * i + 1];
        }
        Volatile.Write(ref _written, w + frames);
        return frames;
    }

    /// <summary>Device thread: fills <paramref name="interleaved"/>, with silence for whatever is not there yet.</summary>
    public void Read(Span<float> interleaved)
    {
        int wanted = interleaved.Length / 2;
        long r = _read;
        int frames = (int)Math.Min(wanted, Volatile.Read(ref _written) - r);
        for (int i = 0; i < frames; i++)
        {
            int at = (int)((r + i) % _capacityFrames) * 2;
            interleaved[2 * i] = _ring[at];
            interleaved[2 * i + 1] = _ring[at + 1];
        }
        interleaved[(frames * 2)..].Clear();
        if (frames < wanted) Interlocked.Add(ref _underrunFrames, wanted - frames);
        Volatile.Write(ref _read, r + frames);
    }
}
