namespace Orbly.Tools.SoundGen;

/// <summary>
/// A small room (four parallel damped combs into two all-passes), used as a send: it returns only the
/// reverberated sound. With <c>wrap</c> the tail that runs past the end comes back in at the start, so a
/// loop's reverb flows across its seam.
/// </summary>
public static class Reverb
{
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassDelays = [556, 441];

    public static Signal Process(Signal dry, float feedback, float damping, bool wrap)
    {
        float[] input = dry.Samples;
        int n = input.Length;
        // Two passes over a looping input let the combs settle into the loop's steady state.
        int passes = wrap ? 2 : 1;
        var output = new float[n];
        var combs = new float[CombDelays.Length][];
        var combIndex = new int[CombDelays.Length];
        var combLow = new float[CombDelays.Length];
        for (int c = 0; c < combs.Length; c++) combs[c] = new float[CombDelays[c] * Signal.Rate / 44100 + 1];
        var allPasses = new float[AllPassDelays.Length][];
        var allIndex = new int[AllPassDelays.Length];
        for (int a = 0; a < allPasses.Length; a++) allPasses[a] = new float[AllPassDelays[a] * Signal.Rate / 44100 + 1];

        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                float x = input[i] * 0.25f;
                float sum = 0f;
                for (int c = 0; c < combs.Length; c++)
                {
                    float[] buf = combs[c];
                    float y = buf[combIndex[c]];
                    combLow[c] = y * (1f - damping) + combLow[c] * damping;
                    buf[combIndex[c]] = x + combLow[c] * feedback;
                    combIndex[c] = (combIndex[c] + 1) % buf.Length;
                    sum += y;
                }
                for (int a = 0; a < allPasses.Length; a++)
                {
                    float[] buf = allPasses[a];
                    float delayed = buf[allIndex[a]];
                    float y = -sum + delayed;
                    buf[allIndex[a]] = sum + delayed * 0.5f;
                    allIndex[a] = (allIndex[a] + 1) % buf.Length;
                    sum = y;
                }
                if (pass == passes - 1) output[i] = sum;
            }
        }
        return new Signal(output);
    }
}
