using Dicevale.Engine.Runtime;

namespace Dicevale.Game.Scenes.Sounds;

/// <summary>A buffer that voices are added into; times in seconds, frequencies in hertz.</summary>
internal sealed class Mix
{
    private const double Attack = 0.004;
    private readonly double[] buffer;

    public Mix(double seconds)
    {
        buffer = new double[(int)(seconds * Sound.SampleRate)];
    }

    /// <summary>A sine with an exponential fade of <paramref name="decay"/> per second.</summary>
    public Mix Tone(double at, double length, double hz, double gain, double decay) =>
        Sweep(at, length, _ => hz, gain, decay);

    /// <summary>A voice whose pitch follows <paramref name="hz"/> over its own time.</summary>
    public Mix Sweep(double at, double length, Func<double, double> hz, double gain, double decay, bool triangle = false)
    {
        var phase = 0.0;
        Each(at, length, (i, t) =>
        {
            phase += hz(t) / Sound.SampleRate;
            var cycle = phase - Math.Floor(phase);
            var wave = triangle ? 4 * Math.Abs(cycle - 0.5) - 1 : Math.Sin(2 * Math.PI * cycle);
            buffer[i] += wave * gain * Envelope(t, length) * Math.Exp(-decay * t);
        });
        return this;
    }

    /// <summary>Inharmonic partials that ring out, as a small bell does.</summary>
    public Mix Bell(double at, double hz, double gain)
    {
        double[] ratios = { 1, 2.76, 5.4 };
        double[] gains = { 1, 0.45, 0.2 };
        for (var p = 0; p < ratios.Length; p++)
        {
            Tone(at, 0.8, hz * ratios[p], gain * gains[p], decay: 5 + p * 4);
        }

        return this;
    }

    /// <summary>A warm tone of a few odd and even harmonics with a gentle swell.</summary>
    public Mix Brass(double at, double length, double hz, double gain)
    {
        for (var h = 1; h <= 4; h++)
        {
            Tone(at, length, hz * h, gain / (h * h), decay: 1.5 + h);
        }

        return this;
    }

    /// <summary>A burst of hashed noise through a resonant band-pass around <paramref name="centre"/>.</summary>
    public Mix Noise(double at, double length, double centre, double gain, double decay, int seed = 0)
    {
        var f = 2 * Math.Sin(Math.PI * centre / Sound.SampleRate);
        const double Damping = 0.35;
        double low = 0, band = 0;
        Each(at, length, (i, t) =>
        {
            var input = Hash(i + seed * 7919) * 2 - 1;
            low += f * band;
            var high = input - low - Damping * band;
            band += f * high;
            buffer[i] += band * gain * Envelope(t, length) * Math.Exp(-decay * t);
        });
        return this;
    }

    /// <summary>The samples scaled so the loudest reaches <paramref name="peak"/>.</summary>
    public float[] Normalised(float peak)
    {
        var max = buffer.Length == 0 ? 0 : buffer.Max(Math.Abs);
        var scale = max > 0 ? peak / max : 0;
        return buffer.Select(v => (float)(v * scale)).ToArray();
    }

    private static double Envelope(double t, double length)
    {
        var release = Math.Min(0.02, length / 4);
        var rise = Math.Min(1, t / Attack);
        var fall = Math.Min(1, (length - t) / release);
        return Math.Max(0, rise * fall);
    }

    /// <summary>A fixed pseudo-random value from 0 to 1 for a sample index.</summary>
    private static double Hash(int n)
    {
        var x = (uint)n * 0x9E3779B1u;
        x ^= x >> 15;
        x *= 0x85EBCA77u;
        x ^= x >> 13;
        x *= 0xC2B2AE3Du;
        x ^= x >> 16;
        return x / (double)uint.MaxValue;
    }

    private void Each(double at, double length, Action<int, double> sample)
    {
        var start = (int)(at * Sound.SampleRate);
        var count = (int)(length * Sound.SampleRate);
        for (var k = 0; k < count && start + k < buffer.Length; k++)
        {
            sample(start + k, k / (double)Sound.SampleRate);
        }
    }
}
