using Darkrooms.Platform.Audio;

namespace Darkrooms.Content.Sounds;

/// <summary>
/// The sounds of doors and security cameras, synthesised as mono PCM at <see cref="SoundSynth.SampleRate"/>
/// from seeded noise: hinge creaks (stick-slip pulses ringing through the wood), the slam of a door
/// falling shut (whole, or its creak and its slam apart), the soft knock of a leaf stopped by a body, the whine of an automatic door's motor, a lock turning, and the monitor's power-on,
/// power-off and channel click with its burst of static.
/// </summary>
public static class DoorSynth
{
    private const int Rate = SoundSynth.SampleRate;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>A hinge creaking for <paramref name="seconds"/>: a rough pulse train whose rate wanders up and down.</summary>
    public static float[] Creak(float seconds, uint seed, float pitch = 1f)
    {
        var samples = new float[(int)(seconds * Rate)];
        AddCreak(samples, 0, samples.Length, seed, pitch, 0.8f);
        ToneSynth.Normalize(samples, 0.7f);
        return samples;
    }

    /// <summary>A short creak, the swing speeding up, then the slam and the latch at <paramref name="slamAt"/> seconds.</summary>
    public static float[] CreakAndSlam(float slamAt, uint seed)
    {
        var samples = new float[(int)((slamAt + SlamLength) * Rate)];
        AddCloseCreak(samples, slamAt, seed);
        AddSlam(samples, (int)(slamAt * Rate), seed);
        ToneSynth.Normalize(samples, 0.85f);
        return samples;
    }

    /// <summary>The creak of <see cref="CreakAndSlam"/> alone, for a door falling shut over <paramref name="swing"/> seconds, at its level there.</summary>
    public static float[] CloseCreak(float swing, uint seed)
    {
        var samples = new float[(int)(swing * Rate)];
        AddCloseCreak(samples, swing, seed);
        ToneSynth.Normalize(samples, 0.3f);
        return samples;
    }

    /// <summary>The slam and the latch of <see cref="CreakAndSlam"/> alone, from its first sample.</summary>
    public static float[] Slam(uint seed)
    {
        var samples = new float[(int)(SlamLength * Rate)];
        AddSlam(samples, 0, seed);
        ToneSynth.Normalize(samples, 0.85f);
        return samples;
    }

    /// <summary>A swinging leaf stopped by a body: a dull, soft knock with no latch.</summary>
    public static float[] Bump(uint seed)
    {
        var samples = new float[(int)(0.35f * Rate)];
        AddThud(samples, 0, 105f, 0.5f, seed);
        ToneSynth.Normalize(samples, 0.3f);
        return samples;
    }

    private const float SlamLength = 0.6f;

    private static void AddCloseCreak(float[] samples, float swing, uint seed) =>
        AddCreak(samples, 0, (int)(swing * 0.7f * Rate), seed, 1.25f, 0.35f);

    private static void AddSlam(float[] samples, int at, uint seed)
    {
        AddThud(samples, at, 68f, 0.9f, seed + 1u);
        AddClick(samples, at + (int)(0.035f * Rate), 3200f, 0.35f, seed + 2u);
    }

    /// <summary>An automatic door's motor: a low buzzing whine that rises (opening) or falls (closing), with a soft stop.</summary>
    public static float[] Motor(float seconds, bool rising, uint seed)
    {
        var samples = new float[(int)(seconds * Rate)];
        var noise = new SynthNoise(seed);
        var phase = 0f;
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var x = t / seconds;
            var f = rising ? 85f + 60f * x : 145f - 60f * x;
            phase += f / Rate;
            var saw = 2f * (phase - MathF.Floor(phase)) - 1f;
            low += (saw - low) * 0.12f;
            var hiss = noise.Next() * 0.08f;
            samples[i] = (low * 0.7f + hiss) * Fade(t, seconds, 0.06f, 0.18f);
        }
        if (!rising)
        {
            AddThud(samples, samples.Length - (int)(0.25f * Rate), 90f, 0.45f, seed + 3u);
        }
        ToneSynth.Normalize(samples, 0.6f);
        return samples;
    }

    /// <summary>A key turning: a scrape and two hard clicks of the bolt.</summary>
    public static float[] Unlock()
    {
        var samples = new float[(int)(0.7f * Rate)];
        var noise = new SynthNoise(0x10CCu);
        var low = 0f;
        for (var i = 0; i < (int)(0.3f * Rate); i++)
        {
            var t = i / (float)Rate;
            low += (noise.Next() - low) * 0.5f;
            samples[i] = low * 0.15f * Fade(t, 0.3f, 0.02f, 0.1f);
        }
        AddClick(samples, (int)(0.32f * Rate), 2400f, 0.9f, 0x10CDu);
        AddClick(samples, (int)(0.47f * Rate), 1700f, 1f, 0x10CEu);
        ToneSynth.Normalize(samples, 0.75f);
        return samples;
    }

    /// <summary>A small key picked up: three bright, quick clinks.</summary>
    public static float[] KeyJingle()
    {
        var samples = new float[(int)(0.35f * Rate)];
        AddClick(samples, 0, 3900f, 0.8f, 0x4E1u);
        AddClick(samples, (int)(0.07f * Rate), 4600f, 0.6f, 0x4E2u);
        AddClick(samples, (int)(0.16f * Rate), 4200f, 0.7f, 0x4E3u);
        ToneSynth.Normalize(samples, 0.6f);
        return samples;
    }

    /// <summary>The monitor switching on: a thump and a whine climbing under a wash of static.</summary>
    public static float[] MonitorOn()
    {
        var samples = Static(0.55f, 0x0CA4u, 0.25f);
        AddThud(samples, 0, 55f, 0.7f, 0x0CA5u);
        AddGlide(samples, (int)(0.05f * Rate), 0.45f, 300f, 1500f, 0.25f);
        ToneSynth.Normalize(samples, 0.7f);
        return samples;
    }

    /// <summary>The monitor switching off: a falling blip and the click of the set.</summary>
    public static float[] MonitorOff()
    {
        var samples = new float[(int)(0.4f * Rate)];
        AddClick(samples, 0, 2000f, 0.8f, 0x0FF1u);
        AddGlide(samples, (int)(0.01f * Rate), 0.3f, 1100f, 120f, 0.4f);
        ToneSynth.Normalize(samples, 0.6f);
        return samples;
    }

    /// <summary>Changing camera: a relay click and a short burst of static.</summary>
    public static float[] ChannelClick()
    {
        var samples = Static(0.28f, 0x0C4Au, 0.5f);
        AddClick(samples, 0, 2800f, 1f, 0x0C4Bu);
        ToneSynth.Normalize(samples, 0.6f);
        return samples;
    }

    // Stick-slip: each slip is a tiny impulse that rings the hinge's two resonances; the slips come
    // faster and slower as the door's speed wanders, and their spacing jitters.
    private static void AddCreak(float[] samples, int from, int to, uint seed, float pitch, float gain)
    {
        var noise = new SynthNoise(seed);
        var length = (to - from) / (float)Rate;
        var next = 0f;
        float r1 = 0f, v1 = 0f, r2 = 0f, v2 = 0f;
        var w1 = TwoPi * 720f * pitch / Rate;
        var w2 = TwoPi * 1330f * pitch / Rate;
        for (var i = from; i < to && i < samples.Length; i++)
        {
            var t = (i - from) / (float)Rate;
            var x = t / length;
            var rate = pitch * (45f + 35f * MathF.Sin(x * 5.3f + seed % 7) + 25f * MathF.Sin(x * 13.1f));
            var impulse = 0f;
            next -= 1f / Rate;
            if (next <= 0f)
            {
                impulse = 1f + 0.4f * noise.Next();
                next = (1f + 0.35f * noise.Next()) / MathF.Max(rate, 12f);
            }
            // Two damped resonators (semi-implicit oscillators).
            v1 = v1 * 0.994f - w1 * r1 + impulse;
            r1 += w1 * v1;
            v2 = v2 * 0.99f - w2 * r2 + impulse * 0.6f;
            r2 += w2 * v2;
            samples[i] += (r1 * 0.05f + r2 * 0.03f) * gain * Fade(t, length, 0.05f, 0.2f);
        }
    }

    private static void AddThud(float[] samples, int at, float pitch, float gain, uint seed)
    {
        var noise = new SynthNoise(seed);
        var phase = 0f;
        var low = 0f;
        for (var i = at; i < samples.Length; i++)
        {
            var t = (i - at) / (float)Rate;
            if (t > 0.5f)
            {
                break;
            }
            phase += TwoPi * pitch * (1f + 0.8f * MathF.Exp(-t * 30f)) / Rate;
            low += (noise.Next() - low) * 0.2f;
            var body = MathF.Sin(phase) * MathF.Exp(-t * 11f);
            var knock = low * MathF.Exp(-t * 45f);
            samples[i] += gain * Attack(t, 0.001f) * (body * 0.8f + knock * 0.9f);
        }
    }

    private static void AddClick(float[] samples, int at, float ring, float gain, uint seed)
    {
        var noise = new SynthNoise(seed);
        var last = 0f;
        for (var i = at; i < samples.Length; i++)
        {
            var t = (i - at) / (float)Rate;
            if (t > 0.08f)
            {
                break;
            }
            var w = noise.Next();
            var tick = (w - last) * MathF.Exp(-t * 700f) * 0.6f;
            last = w;
            var tone = MathF.Sin(TwoPi * ring * t) * MathF.Exp(-t * 90f) * 0.3f;
            samples[i] += gain * Attack(t, 0.0004f) * (tick + tone);
        }
    }

    private static void AddGlide(float[] samples, int at, float seconds, float fromHz, float toHz, float gain)
    {
        var phase = 0f;
        var n = (int)(seconds * Rate);
        for (var i = 0; i < n && at + i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var f = fromHz + (toHz - fromHz) * (t / seconds);
            phase += TwoPi * f / Rate;
            samples[at + i] += gain * MathF.Sin(phase) * Fade(t, seconds, 0.01f, 0.08f);
        }
    }

    private static float[] Static(float seconds, uint seed, float gain)
    {
        var samples = new float[(int)(seconds * Rate)];
        var noise = new SynthNoise(seed);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            samples[i] = noise.Next() * gain * Fade(t, seconds, 0.005f, seconds * 0.6f);
        }
        return samples;
    }

    /// <summary>Rises over <paramref name="attack"/> and falls over the last <paramref name="release"/> seconds.</summary>
    private static float Fade(float t, float length, float attack, float release)
    {
        var a = t < attack ? t / attack : 1f;
        var r = length - t < release ? MathF.Max(0f, (length - t) / release) : 1f;
        return a * r;
    }

    private static float Attack(float t, float length) => t >= length ? 1f : t / length;

}
