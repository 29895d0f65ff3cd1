namespace Kadro.Engine.Audio.Synthesis;

/// <summary>Seeded noise: the same seed always gives the same samples, on every machine.</summary>
public static class Noise
{
    /// <summary>Every frequency equally loud: hiss, clicks, the bite of a splash.</summary>
    public static Signal White(float seconds, int seed, float amplitude = 1f, int sampleRate = Signal.DefaultSampleRate)
    {
        var random = new NoiseSource(seed);
        return Signal.Generate(seconds, sampleRate, _ => amplitude * random.Next());
    }

    /// <summary>
    /// Softer highs (about -3 dB per octave): rain, wind and surf. Scaled so that its peak is
    /// <paramref name="amplitude"/>.
    /// </summary>
    public static Signal Pink(float seconds, int seed, float amplitude = 1f, int sampleRate = Signal.DefaultSampleRate)
    {
        var random = new NoiseSource(seed);
        float b0 = 0f, b1 = 0f, b2 = 0f, b3 = 0f, b4 = 0f, b5 = 0f, b6 = 0f;
        var raw = new float[Signal.SampleCount(seconds, sampleRate)];
        for (var i = 0; i < raw.Length; i++)
        {
            // A sum of leaky integrators at spread-out rates gives roughly 1/f noise.
            var white = random.Next();
            b0 = (0.99886f * b0) + (white * 0.0555179f);
            b1 = (0.99332f * b1) + (white * 0.0750759f);
            b2 = (0.96900f * b2) + (white * 0.1538520f);
            b3 = (0.86650f * b3) + (white * 0.3104856f);
            b4 = (0.55000f * b4) + (white * 0.5329522f);
            b5 = (-0.7616f * b5) - (white * 0.0168980f);
            var pink = b0 + b1 + b2 + b3 + b4 + b5 + b6 + (white * 0.5362f);
            b6 = white * 0.115926f;
            raw[i] = pink;
        }

        return Signal.Normalized(raw, sampleRate, amplitude);
    }

    /// <summary>A small, fixed pseudo-random generator (SplitMix32) giving floats in [-1, 1).</summary>
    private sealed class NoiseSource(int seed)
    {
        private uint state = unchecked((uint)seed);

        public float Next()
        {
            unchecked
            {
                state += 0x9E3779B9u;
                var z = state;
                z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
                z = (z ^ (z >> 13)) * 0xC2B2AE35u;
                z ^= z >> 16;
                return ((z >> 8) / 8388608f) - 1f;
            }
        }
    }
}
