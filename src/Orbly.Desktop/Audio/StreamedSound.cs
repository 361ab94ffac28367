using Microsoft.Xna.Framework.Audio;
using Orbly.Engine.Audio;
using Orbly.Engine.Diagnostics;

namespace Orbly.Desktop.Audio;

/// <summary>
/// A clip that stays in its file, played through a streaming sound instance: a few pieces of a quarter
/// second each are queued ahead, and each piece the sound library finishes is refilled from the file (on
/// the main loop, into the same buffer, so playing makes no garbage). A looped clip starts over at its end.
/// The whole sound is never held in memory, neither here nor in the sound library.
/// </summary>
internal sealed class StreamedSound : IDisposable
{
    private const int PiecesAhead = 3;

    private readonly AudioClip _clip;
    private readonly PcmInFile _source;
    private readonly DynamicSoundEffectInstance _instance;
    private readonly byte[] _piece;
    private FileStream? _file;
    private long _left;
    private bool _loop;

    public StreamedSound(AudioClip clip)
    {
        _clip = clip;
        _source = clip.Stream ?? throw new ArgumentException($"{clip.Name} is held in memory, not in a file", nameof(clip));
        _instance = new DynamicSoundEffectInstance(clip.SampleRate, AudioChannels.Mono);
        _piece = new byte[clip.SampleRate / 4 * 2];
        _instance.BufferNeeded += (_, _) => RefillOrFall();
    }

    public float Volume
    {
        set => _instance.Volume = value;
    }

    /// <summary>Plays from the start; the file is opened on the first play and kept open.</summary>
    public void Play(bool loop)
    {
        _instance.Stop();
        _loop = loop;
        _file ??= _source.Open();
        Rewind();
        for (int i = 0; i < PiecesAhead && Refill(); i++) { }
        _instance.Play();
    }

    public void Stop() => _instance.Stop();

    /// <summary>Holds the sound where it is, or lets it go on from there.</summary>
    public void SetPaused(bool paused)
    {
        if (paused && _instance.State == SoundState.Playing) _instance.Pause();
        else if (!paused && _instance.State == SoundState.Paused) _instance.Resume();
    }

    public void Dispose()
    {
        _instance.Dispose();
        _file?.Dispose();
        _file = null;
    }

    /// <summary>
    /// Called by the sound library from the main loop, outside any call of the game's: a file that can no
    /// longer be read ends this sound (said once in the log) instead of the window.
    /// </summary>
    private void RefillOrFall()
    {
        try
        {
            Refill();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the sound {_clip.Name} stops: {e.Message}");
            _file?.Dispose();
            _file = null;
            _instance.Stop();
        }
    }

    /// <summary>Queues the next piece; false once a one-shot clip has none left.</summary>
    private bool Refill()
    {
        if (_file == null || _instance.IsDisposed) return false;
        if (_left == 0)
        {
            if (!_loop || _source.Bytes == 0) return false;
            Rewind();
        }
        int count = (int)Math.Min(_piece.Length, _left);
        _file.ReadExactly(_piece, 0, count);
        _left -= count;
        _instance.SubmitBuffer(_piece, 0, count);
        return true;
    }

    private void Rewind()
    {
        _file!.Position = _source.Offset;
        _left = _source.Bytes;
    }

    public override string ToString() => _clip.Name;
}
