namespace Game.Tests.Core;

/// <summary>
/// Tells speech from silence and from tones, over 20 ms windows: speech is loud enough, its energy rises and falls
/// with the syllables, and its zero-crossing rate swings between voiced sounds and hissing consonants, where a tone
/// (steady or beeping) keeps one rate.
/// </summary>
public static class SpeechCheck
{
    /// <summary>Null when the samples sound like speech, otherwise the reason they do not.</summary>
    public static string? WhyNotSpeech(float[] samples, int rate)
    {
        int size = rate / 50;
        var rms = new List<double>();
        var zcr = new List<double>();
        for (int at = 0; at + size <= samples.Length; at += size)
        {
            double power = 0;
            int crossings = 0;
            for (int i = at; i < at + size; i++)
            {
                power += samples[i] * samples[i];
                if (i > at && (samples[i] < 0) != (samples[i - 1] < 0)) crossings++;
            }
            rms.Add(Math.Sqrt(power / size));
            zcr.Add((double)crossings / size);
        }
        if (rms.Count < 10) return $"{samples.Length / (double)rate:0.00} s is too short for words";
        if (samples.Max(MathF.Abs) < 0.1f) return "silent";
        double energySpread = StdDev(rms) / rms.Average();
        if (energySpread < 0.3) return $"its energy hardly changes (spread {energySpread:0.00}): a steady sound";
        // the crossing rate is read only where the sound holds steady, so the edges of beeps do not count as change
        var steady = Enumerable.Range(1, rms.Count - 2)
            .Where(i => rms[i] > 0.01 && Math.Abs(rms[i - 1] - rms[i]) <= 0.3 * rms[i] && Math.Abs(rms[i + 1] - rms[i]) <= 0.3 * rms[i])
            .Select(i => zcr[i]).ToList();
        if (steady.Count < 4) return "no steady sound to hear words in";
        double crossingSpread = StdDev(steady);
        if (crossingSpread < 0.003) return $"its zero-crossing rate hardly changes ({crossingSpread:0.0000}): a tone";
        return null;
    }

    static double StdDev(List<double> values)
    {
        double mean = values.Average();
        return Math.Sqrt(values.Sum(v => (v - mean) * (v - mean)) / values.Count);
    }
}
