namespace Quillmark.Desktop.Tests.Audio;

/// <summary>
/// Finds a known clip in a recording by normalised cross-correlation: 1 where the recording holds the clip
/// alone (at any level), lower as other sounds lie over it, near 0 where it is absent. The synthesiser is
/// deterministic, so the game's clips themselves are the templates. Works at half the rate (pairs of
/// samples averaged), which keeps every clip's body and halves the work.
/// </summary>
public static class Matcher
{
    /// <summary>Where <paramref name="template"/> best fits in <paramref name="recording"/>: its score, start (s) and the gain it plays at.</summary>
    public readonly record struct Fit(double Score, double At, double Gain);

    /// <summary>Every start (s) where the clip fits with at least <paramref name="threshold"/>, a clip length apart.</summary>
    public static List<Fit> FindAll(Sound recording, float[] template, double threshold)
    {
        var scores = Scores(Half(recording.Samples), Half(template), out var correlation, out _, out var templateEnergy);
        var rate = recording.Rate / 2.0;
        var hits = new List<Fit>();
        var apart = Math.Max(1, template.Length / 2);
        for (var k = 0; k < scores.Length; k++)
        {
            if (scores[k] < threshold) continue;
            // the best score within a clip length is the clip's start
            var best = k;
            for (var j = k; j < Math.Min(scores.Length, k + apart); j++)
                if (scores[j] > scores[best]) best = j;
            hits.Add(new Fit(scores[best], best / rate, correlation[best] / templateEnergy));
            k = best + apart;
        }
        return hits;
    }

    /// <summary>How well <paramref name="window"/> matches some stretch of the looping <paramref name="tune"/>.</summary>
    public static Fit InLoop(Sound window, float[] tune)
    {
        var part = Half(window.Samples);
        var loop = Half(tune);
        var unrolled = new float[loop.Length + part.Length];
        for (var i = 0; i < unrolled.Length; i++) unrolled[i] = loop[i % loop.Length];
        // the window is the template here, slid along the tune
        var scores = Scores(unrolled, part, out var correlation, out var energy, out _);
        var best = 0;
        for (var k = 0; k < loop.Length; k++)
            if (scores[k] > scores[best]) best = k;
        // the level the tune plays at: the window against the stretch of tune it matched
        return new Fit(scores[best], best / (window.Rate / 2.0), energy[best] <= 1e-12 ? 0 : correlation[best] / energy[best]);
    }

    // score[k] = <x[k..], t> / (|t| |x[k..k+m]|), with the correlation <x[k..], t> and the energy |x[k..k+m]|^2 beside it
    private static double[] Scores(float[] x, float[] t, out double[] correlation, out double[] energies, out double templateEnergy)
    {
        var count = Math.Max(0, x.Length - t.Length + 1);
        var size = 1;
        while (size < x.Length + t.Length) size <<= 1;
        var xr = new double[size];
        var xi = new double[size];
        var tr = new double[size];
        var ti = new double[size];
        for (var i = 0; i < x.Length; i++) xr[i] = x[i];
        for (var i = 0; i < t.Length; i++) tr[i] = t[i];
        Fft.Transform(xr, xi, inverse: false);
        Fft.Transform(tr, ti, inverse: false);
        for (var i = 0; i < size; i++)
        {
            // x times the conjugate of t: the correlation, not the convolution
            var re = xr[i] * tr[i] + xi[i] * ti[i];
            var im = xi[i] * tr[i] - xr[i] * ti[i];
            xr[i] = re;
            xi[i] = im;
        }
        Fft.Transform(xr, xi, inverse: true);
        templateEnergy = 0.0;
        foreach (var s in t) templateEnergy += s * (double)s;
        var prefix = new double[x.Length + 1];
        for (var i = 0; i < x.Length; i++) prefix[i + 1] = prefix[i] + x[i] * (double)x[i];
        var scores = new double[count];
        correlation = new double[count];
        energies = new double[count];
        for (var k = 0; k < count; k++)
        {
            var energy = prefix[k + t.Length] - prefix[k];
            correlation[k] = xr[k];
            energies[k] = energy;
            scores[k] = energy <= 1e-12 || templateEnergy <= 1e-12 ? 0 : xr[k] / Math.Sqrt(energy * templateEnergy);
        }
        return scores;
    }

    private static float[] Half(float[] samples)
    {
        var half = new float[samples.Length / 2];
        for (var i = 0; i < half.Length; i++) half[i] = 0.5f * (samples[2 * i] + samples[2 * i + 1]);
        return half;
    }
}
