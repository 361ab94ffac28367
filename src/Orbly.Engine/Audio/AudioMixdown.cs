namespace Orbly.Engine.Audio;

/// <summary>
/// Renders a recorded event list to mono 16-bit samples: every voice's clip from its start, at the
/// volume of the moment (volume steps at the frame it changed), until it stopped, ran out (one-shot)
/// or the recording ends (loop). Voices add up; the sum is clamped to 16 bits as a device clamps it.
/// Clips at another rate are resampled linearly.
/// </summary>
public static class AudioMixdown
{
    private sealed class VoiceState
    {
        public AudioClip? Clip;
        public bool Loop;
        public long StartSample;
        public long SegmentStart;
        public float Volume;
    }

    /// <summary>The mix of <paramref name="events"/> from time 0 to <paramref name="seconds"/>.</summary>
    public static short[] Render(IReadOnlyList<AudioEvent> events, double seconds, int sampleRate)
    {
        long total = (long)Math.Round(seconds * sampleRate);
        var mix = new float[total];
        var voices = new Dictionary<int, VoiceState>();
        foreach (AudioEvent e in events)
        {
            long at = Math.Clamp((long)Math.Round(e.Time * sampleRate), 0, total);
            if (!voices.TryGetValue(e.Voice, out VoiceState? v)) voices[e.Voice] = v = new VoiceState();
            Flush(v, at, mix, sampleRate);
            switch (e.Kind)
            {
                case AudioEventKind.Start:
                    v.Clip = e.Clip;
                    v.Loop = e.Loop;
                    v.StartSample = at;
                    v.Volume = e.Volume;
                    break;
                case AudioEventKind.Volume:
                    v.Volume = e.Volume;
                    break;
                case AudioEventKind.Stop:
                    v.Clip = null;
                    break;
            }
        }
        foreach (VoiceState v in voices.Values) Flush(v, total, mix, sampleRate);

        var samples = new short[total];
        for (long i = 0; i < total; i++) samples[i] = (short)Math.Clamp(MathF.Round(mix[i]), short.MinValue, short.MaxValue);
        return samples;
    }

    /// <summary>Adds the voice's sound from its last segment start up to <paramref name="end"/>.</summary>
    private static void Flush(VoiceState v, long end, float[] mix, int sampleRate)
    {
        long from = v.SegmentStart;
        v.SegmentStart = end;
        AudioClip? clip = v.Clip;
        if (clip == null || v.Volume <= 0f || clip.Samples.Length == 0) return;
        ReadOnlySpan<short> data = clip.Samples;
        double step = (double)clip.SampleRate / sampleRate;
        for (long i = from; i < end; i++)
        {
            double pos = (i - v.StartSample) * step;
            if (!v.Loop && pos >= data.Length) break;
            if (v.Loop) pos %= data.Length;
            int i0 = (int)pos;
            double frac = pos - i0;
            int i1 = i0 + 1;
            float next = i1 < data.Length ? data[i1] : v.Loop ? data[0] : 0f;
            mix[i] += (float)(data[i0] + (next - data[i0]) * frac) * v.Volume;
        }
    }
}
