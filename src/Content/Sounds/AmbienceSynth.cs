using Darkrooms.Platform.Audio;

namespace Darkrooms.Content.Sounds;

/// <summary>
/// The house's own sounds, synthesised as mono PCM at <see cref="SampleRate"/>: the room tone (a low, slowly
/// breathing drone under a bed of dark air, looping without a seam), floorboard creaks (stick-slip pulses through a
/// wooden resonance), far knocks on a door two rooms away, water drips, the tick and fizz of a failing lamp, and a tall clock's tick and tock. The
/// one-shots go through a small room echo so they sound like they come from somewhere else in the house. Every sound
/// is built from seeded noise: the same index always gives the same samples.
/// </summary>
public static class AmbienceSynth
{
    public const int SampleRate = 22050;
    public const float RoomToneSeconds = 12f;
    public const float ClockLoopSeconds = 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The room tone: every tone and swell completes whole cycles over the loop, and the air is blended into its own start.</summary>
    public static float[] RoomTone()
    {
        var n = (int)(RoomToneSeconds * SampleRate);
        var samples = new float[n];
        // Multiples of 1/12 Hz, so each ends the loop where it began; the two close low tones beat slowly, and the
        // upper partials carry the drone on small speakers.
        ReadOnlySpan<(float Hz, float Amp)> tones = [(41.25f, 0.32f), (41.5f, 0.22f), (61.75f, 0.14f), (123.5f, 0.22f), (164.75f, 0.1f), (207.75f, 0.1f), (247f, 0.06f)];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var swell = 0.72f + 0.18f * MathF.Sin(TwoPi * t / 6f) + 0.1f * MathF.Sin(TwoPi * t / 4f + 1f);
            var v = 0f;
            foreach (var (hz, amp) in tones)
            {
                v += amp * MathF.Sin(TwoPi * hz * t);
            }
            samples[i] = v * swell;
        }
        LoopNoise.Add(samples, 0.7f, 0xA1Au, SampleRate, 0.012f);
        LoopNoise.Add(samples, 0.25f, 0xA1Bu, SampleRate, 0.08f);
        return ToneSynth.Normalize(samples, 0.7f);
    }

    /// <summary>A floorboard or a door frame giving under weight: a rasp of pulses that slows and drops. Index 0 up to any number.</summary>
    public static float[] Creak(int index)
    {
        var seconds = 0.7f + 0.25f * (index % 3);
        var dry = new float[(int)(seconds * SampleRate)];
        var noise = new SynthNoise(0xC5EAu + (uint)index * 6007u);
        var body = new Resonator(520f + 140f * (index % 4), 0.994f);
        var knot = new Resonator(1250f + 90f * (index % 5), 0.99f);
        var start = 95f + 30f * (index % 3);
        var nextPulse = 0f;
        for (var i = 0; i < dry.Length; i++)
        {
            var t = i / (float)SampleRate;
            var x = t / seconds;
            var rate = start * (1f - 0.45f * x) * (1f + 0.15f * MathF.Sin(TwoPi * 2.3f * t + index));
            var pulse = 0f;
            if (t >= nextPulse)
            {
                pulse = 1f + 0.4f * noise.Next();
                nextPulse = t + 1f / rate * (1f + 0.25f * noise.Next());
            }
            var envelope = MathF.Sin(MathF.PI * MathF.Min(1f, x * 1.15f)) * (0.6f + 0.4f * MathF.Sin(TwoPi * 1.7f * t));
            var input = (pulse + noise.Next() * 0.03f) * envelope;
            dry[i] = body.Step(input) * 0.7f + knot.Step(input) * 0.3f;
        }
        return Distant(dry, 0.3f, 2600f, (uint)index);
    }

    /// <summary>Two or three dull knocks on wood, far off: low thumps with a short rap of noise. Index 0 up to any number.</summary>
    public static float[] Knock(int index)
    {
        var knocks = 2 + index % 2;
        var gap = 0.28f + 0.06f * (index % 3);
        var dry = new float[(int)((knocks * gap + 0.4f) * SampleRate)];
        var noise = new SynthNoise(0x4E0Cu + (uint)index * 9173u);
        for (var k = 0; k < knocks; k++)
        {
            var at = (int)((0.02f + k * gap + (k == knocks - 1 ? 0.05f : 0f)) * SampleRate);
            var loud = k == knocks - 1 ? 0.8f : 1f;
            var wood = new Resonator(300f + 30f * (index % 4), 0.985f);
            for (var i = 0; at + i < dry.Length && i < SampleRate / 3; i++)
            {
                var t = i / (float)SampleRate;
                var thump = MathF.Sin(TwoPi * (70f + 40f * MathF.Exp(-t * 60f)) * t) * MathF.Exp(-t * 22f);
                var rap = wood.Step(noise.Next() * MathF.Exp(-t * 260f)) * 0.5f;
                dry[at + i] += loud * (thump + rap);
            }
        }
        return Distant(dry, 0.45f, 1400f, 100u + (uint)index);
    }

    /// <summary>A drop of water into a shallow puddle: a short rising blip with a wet tail. Index 0 up to any number.</summary>
    public static float[] Drip(int index)
    {
        var dry = new float[(int)(0.12f * SampleRate)];
        var from = 700f + 160f * (index % 4);
        var phase = 0f;
        for (var i = 0; i < dry.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = from * (1f + 1.4f * (1f - MathF.Exp(-t * 45f)));
            phase += TwoPi * f / SampleRate;
            dry[i] = MathF.Sin(phase) * MathF.Exp(-t * 55f) * MathF.Min(1f, t / 0.0015f);
        }
        return Distant(dry, 0.55f, 5000f, 200u + (uint)index);
    }

    /// <summary>A failing lamp's tick and fizz: a click, then a few fast crackles of bright noise.</summary>
    public static float[] LampFizz()
    {
        var samples = new float[(int)(0.35f * SampleRate)];
        var noise = new SynthNoise(0xF122u);
        var last = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var w = noise.Next();
            var bright = w - last;
            last = w;
            var crackle = MathF.Max(0f, MathF.Sin(TwoPi * 23f * t + 3f * MathF.Sin(TwoPi * 7f * t)));
            var hum = MathF.Sin(TwoPi * 100f * t) * 0.25f;
            samples[i] = (bright * crackle * crackle + hum * crackle) * MathF.Exp(-t * 9f) + bright * MathF.Exp(-t * 400f);
        }
        return ToneSynth.Normalize(ToneSynth.SoftEdges(samples, 0.004f, SampleRate), 0.7f);
    }

    /// <summary>
    /// A tall clock's tick and tock over one <see cref="ClockLoopSeconds"/> loop: two dry raps of a wooden case, the
    /// second a little lower, with the faint ring of the works under each; silence between, so it loops without a seam.
    /// </summary>
    public static float[] ClockTick()
    {
        var samples = new float[(int)(ClockLoopSeconds * SampleRate)];
        var noise = new SynthNoise(0xC10Cu);
        for (var k = 0; k < 2; k++)
        {
            var at = (int)((0.02f + k * ClockLoopSeconds * 0.5f) * SampleRate);
            var caseWood = new Resonator(k == 0 ? 1900f : 1600f, 0.97f);
            var works = new Resonator(k == 0 ? 3400f : 3100f, 0.996f);
            for (var i = 0; at + i < samples.Length && i < SampleRate / 8; i++)
            {
                var t = i / (float)SampleRate;
                var strike = noise.Next() * MathF.Exp(-t * 900f);
                samples[at + i] += caseWood.Step(strike) * 0.8f + works.Step(strike) * 0.25f;
            }
        }
        ToneSynth.LowPass(samples, 5000f, SampleRate);
        return ToneSynth.Normalize(samples, 0.6f);
    }

    /// <summary>
    /// Puts a dry sound in another room: dulled by a low-pass, then a few early reflections and a short decaying
    /// tail mixed in at <paramref name="wet"/>; the clip grows by the tail and is normalised with soft edges.
    /// </summary>
    private static float[] Distant(float[] dry, float wet, float cutoff, uint seed)
    {
        ToneSynth.LowPass(dry, cutoff, SampleRate);
        var tail = (int)(0.9f * SampleRate);
        var output = new float[dry.Length + tail];
        Array.Copy(dry, output, dry.Length);
        ReadOnlySpan<(float Delay, float Gain)> taps = [(0.023f, 0.5f), (0.037f, 0.38f), (0.061f, 0.3f), (0.089f, 0.22f)];
        foreach (var (delay, gain) in taps)
        {
            var d = (int)(delay * SampleRate * (1f + 0.05f * (seed % 3)));
            for (var i = 0; i < dry.Length; i++)
            {
                output[i + d] += dry[i] * gain * wet;
            }
        }
        // A small feedback comb over the result: the room's own ring.
        var comb = (int)(0.047f * SampleRate);
        var low = 0f;
        for (var i = comb; i < output.Length; i++)
        {
            low += (output[i - comb] - low) * 0.35f;
            output[i] += low * 0.55f * wet;
        }
        return ToneSynth.Normalize(ToneSynth.SoftEdges(output, 0.01f, SampleRate), 0.8f);
    }

    /// <summary>A two-pole resonance at a frequency: rings when struck.</summary>
    private struct Resonator
    {
        private readonly float _a1;
        private readonly float _a2;
        private readonly float _gain;
        private float _y1;
        private float _y2;

        public Resonator(float hz, float radius)
        {
            _a1 = 2f * radius * MathF.Cos(TwoPi * hz / SampleRate);
            _a2 = -radius * radius;
            _gain = 1f - radius;
            _y1 = 0f;
            _y2 = 0f;
        }

        public float Step(float x)
        {
            var y = _gain * x + _a1 * _y1 + _a2 * _y2;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
