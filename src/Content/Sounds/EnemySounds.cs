using Darkrooms.Platform.Audio;

namespace Darkrooms.Content.Sounds;

/// <summary>
/// The enemy's voice and body, synthesised once per run from fixed seeds: heavy dragging footsteps,
/// a wet rasping growl loop, the catch sting (a shriek over a falling cluster) and the kill sting (a
/// low hit with a tearing scream), the clatter of a knocked bottle, the creak of a swinging lamp and
/// the slow, out-of-tune music box of the gallery doll, and the blare of the gallery radio.
/// </summary>
public static class EnemySounds
{
    public const int SampleRate = 22050;
    public const int FootstepCount = 4;

    /// <summary>
    /// Peaks of the two stings: loud, with room for the growl, the room tone and the tail of the catch under the kill
    /// before the master bus's ceiling.
    /// </summary>
    public const float CatchPeak = 0.45f;

    public const float KillPeak = 0.55f;

    /// <summary>Peak of an enemy step: the walking volume and <see cref="EnemyHearing"/>'s curve carry it.</summary>
    public const float StepPeak = 0.5f;

    /// <summary>Seconds of swell before the kill's hit.</summary>
    public const float KillLead = 0.3f;
    private const float TwoPi = MathF.PI * 2f;

    private static readonly Lazy<AudioClip[]> Steps = new(() =>
    {
        var clips = new AudioClip[FootstepCount];
        for (var i = 0; i < clips.Length; i++)
        {
            clips[i] = Make("Enemy step " + i, Footstep(i), "Heavy footsteps");
        }
        return clips;
    });

    private static readonly Lazy<AudioClip> GrowlClip = new(() => Make("Enemy growl", GrowlLoop(), "Growling"));
    private static readonly Lazy<AudioClip> CatchClip = new(() => Make("Enemy catch", CatchSting(), "Shriek"));
    private static readonly Lazy<AudioClip> KillClip = new(() => Make("Enemy kill", KillSting(), "Scream"));
    private static readonly Lazy<AudioClip> ClatterClip = new(() => Make("Bottle clatter", ClatterSamples(), "Clatter"));
    private static readonly Lazy<AudioClip> CreakClip = new(() => Make("Lamp creak", CreakLoop()));
    private static readonly Lazy<AudioClip> MusicBoxClip = new(() => Make("Doll music box", MusicBoxLoop(), "Music box"));
    private static readonly Lazy<AudioClip> RadioClip = new(() => Make("Radio blare", RadioBlare(), "Radio blares"));

    public static AudioClip[] Footsteps => Steps.Value;

    public static AudioClip Growl => GrowlClip.Value;

    public static AudioClip Catch => CatchClip.Value;

    public static AudioClip Kill => KillClip.Value;

    public static AudioClip Clatter => ClatterClip.Value;

    public static AudioClip Creak => CreakClip.Value;

    public static AudioClip MusicBox => MusicBoxClip.Value;

    public static AudioClip Radio => RadioClip.Value;

    /// <summary>
    /// A bare heavy foot on old boards: a deep thump, the knock and crack of the boards giving under it (what carries
    /// through a house, 200 Hz to 2 kHz), then the gritty scrape of a dragged toe.
    /// </summary>
    public static float[] Footstep(int index)
    {
        var n = (int)(0.45f * SampleRate);
        var s = new float[n];
        var noise = new SynthNoise(0xE5E7u + ((uint)index * 104729u));
        var board = new Ring(230f + (25f * index), 0.994f);
        var crack = new Ring(760f + (90f * (index % 3)), 0.985f);
        float low = 0f, grit = 0f, phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            phase += TwoPi * (48f + (6f * index)) * (1f + MathF.Exp(-t * 30f)) / SampleRate;
            var thump = MathF.Sin(phase) * MathF.Exp(-t * 18f);
            var strike = noise.Next() * MathF.Exp(-t * 140f);
            var boards = (board.Step(strike) * 9f) + (crack.Step(strike) * 5f);
            low += (noise.Next() - low) * 0.3f;
            grit += (low - grit) * 0.25f;
            var drag = t > 0.08f ? (low - grit) * 1.6f * MathF.Exp(-(t - 0.08f) * 9f) * Bump((t - 0.08f) / 0.35f) : 0f;
            s[i] = (thump * 0.55f) + boards + drag;
        }
        ToneSynth.Normalize(ToneSynth.SoftEdges(s, 0.003f, SampleRate), StepPeak);
        return s;
    }

    /// <summary>Four seconds of slow ragged breathing through a throat full of gravel; loops cleanly.</summary>
    public static float[] GrowlLoop()
    {
        const float length = 4f;
        var n = (int)(length * SampleRate);
        var s = new float[n];
        var noise = new SynthNoise(0x6A0Fu);
        float band = 0f, band2 = 0f, phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            // Two breaths per loop: a long rasping in, a shorter growled out.
            var cycle = t / length * 2f % 1f;
            var gain = cycle < 0.55f ? Bump(cycle / 0.55f) * 0.7f : Bump((cycle - 0.55f) / 0.45f);
            var pitch = 55f + (8f * MathF.Sin(TwoPi * t / length)) + (4f * MathF.Sin(TwoPi * 7f * t));
            phase += TwoPi * pitch / SampleRate;
            var saw = (phase / TwoPi % 1f * 2f) - 1f;
            var rattle = 0.5f + (0.5f * MathF.Sin(TwoPi * 23f * t));
            band += (noise.Next() - band) * 0.12f;
            band2 += (band - band2) * 0.3f;
            var voice = cycle < 0.55f ? band2 * 3f : (saw * 0.45f * rattle) + (band2 * 2f);
            s[i] = voice * gain;
        }
        ToneSynth.Normalize(s, 0.4f);
        return s;
    }

    /// <summary>The moment it grabs you: a shriek sweeping up over a dissonant cluster that falls away.</summary>
    public static float[] CatchSting()
    {
        var n = (int)(1.6f * SampleRate);
        var s = new float[n];
        var noise = new SynthNoise(0xCA7Cu);
        float[] cluster = [110f, 116.5f, 155.6f, 164.8f, 233f];
        var phases = new float[cluster.Length];
        var shriek = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var fall = MathF.Pow(0.5f, t * 1.2f);
            var sum = 0f;
            for (var k = 0; k < cluster.Length; k++)
            {
                phases[k] += TwoPi * cluster[k] * fall / SampleRate;
                sum += MathF.Sin(phases[k]) + (0.3f * MathF.Sin(phases[k] * 3.01f));
            }
            var body = sum / cluster.Length * MathF.Exp(-t * 1.4f);
            shriek += TwoPi * (900f + (1400f * MathF.Min(t / 0.25f, 1f)) + (60f * MathF.Sin(TwoPi * 9f * t))) / SampleRate;
            var scream = (MathF.Sin(shriek) + (0.4f * noise.Next())) * MathF.Exp(-t * 3f) * MathF.Min(t / 0.02f, 1f);
            s[i] = (body * 0.9f) + (scream * 0.5f);
        }
        ToneSynth.Normalize(s, CatchPeak);
        return s;
    }

    /// <summary>
    /// The kill: a low swell that lands, <see cref="KillLead"/> seconds in, as a crushing hit, a tearing noise burst
    /// and a long falling howl. The lead keeps the hit clear of the catch's shriek, which starts a moment before.
    /// </summary>
    public static float[] KillSting()
    {
        var lead = (int)(KillLead * SampleRate);
        var n = (int)(2.4f * SampleRate) + lead;
        var s = new float[n];
        var noise = new SynthNoise(0xDEADu);
        float hit = 0f, howl = 0f, tear = 0f, swell = 0f;
        for (var i = 0; i < lead; i++)
        {
            var x = i / (float)lead;
            swell += TwoPi * 38f / SampleRate;
            s[i] = MathF.Sin(swell) * x * x * 0.35f;
        }
        for (var i = lead; i < n; i++)
        {
            var t = (i - lead) / (float)SampleRate;
            hit += TwoPi * 38f * (1f + (2f * MathF.Exp(-t * 12f))) / SampleRate;
            var boom = MathF.Sin(hit) * MathF.Exp(-t * 2.2f);
            tear += (noise.Next() - tear) * 0.5f;
            var rip = tear * MathF.Exp(-t * 5f) * (0.6f + (0.4f * MathF.Sin(TwoPi * 31f * t)));
            howl += TwoPi * (420f * MathF.Pow(0.35f, t) * (1f + (0.03f * MathF.Sin(TwoPi * 6f * t)))) / SampleRate;
            var voice = (MathF.Sin(howl) + (0.5f * MathF.Sin(howl * 2.02f))) * Bump(t / 2.4f) * 0.6f;
            s[i] = (boom * 1.1f) + (rip * 0.7f) + voice;
        }
        ToneSynth.Normalize(s, KillPeak);
        return s;
    }

    /// <summary>Glass knocking on boards: a few bright rings with rattles in between.</summary>
    public static float[] ClatterSamples()
    {
        var n = (int)(0.7f * SampleRate);
        var s = new float[n];
        var noise = new SynthNoise(0xB077u);
        float[] hits = [0f, 0.09f, 0.16f, 0.31f, 0.42f];
        for (var h = 0; h < hits.Length; h++)
        {
            var f = 1900f + (h * 430f);
            var start = (int)(hits[h] * SampleRate);
            for (var i = start; i < n; i++)
            {
                var t = (i - start) / (float)SampleRate;
                var env = MathF.Exp(-t * 22f) / (1f + h);
                s[i] += ((MathF.Sin(TwoPi * f * t) * 0.6f) + (MathF.Sin(TwoPi * f * 2.7f * t) * 0.3f) + (noise.Next() * 0.4f * MathF.Exp(-t * 90f))) * env;
            }
        }
        ToneSynth.Normalize(s, 0.8f);
        return s;
    }

    /// <summary>A chain creaking under a swinging lamp, two creaks per loop.</summary>
    public static float[] CreakLoop()
    {
        var n = (int)(2f * SampleRate);
        var s = new float[n];
        var noise = new SynthNoise(0xC4EEu);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var c = t % 1f;
            var gain = Bump(c / 0.45f);
            phase += TwoPi * (340f + (120f * c)) / SampleRate;
            var grain = MathF.Sin(TwoPi * 45f * t) > 0.6f ? 1f : 0.25f;
            s[i] = ((MathF.Sin(phase) * 0.5f) + (noise.Next() * 0.2f)) * gain * grain;
        }
        ToneSynth.Normalize(s, 0.5f);
        return s;
    }

    /// <summary>Six seconds of a tinny music box winding down a falling minor tune, a little flat; loops cleanly.</summary>
    public static float[] MusicBoxLoop()
    {
        const float length = 6f;
        // Notes (Hz) struck every half second; 0 is a rest.
        ReadOnlySpan<float> tune = [659.3f, 622.3f, 523.3f, 0f, 587.3f, 523.3f, 493.9f, 440f, 0f, 493.9f, 415.3f, 0f];
        var n = (int)(length * SampleRate);
        var s = new float[n];
        for (var k = 0; k < tune.Length; k++)
        {
            if (tune[k] <= 0f)
            {
                continue;
            }
            var f = tune[k] * 0.985f;
            var start = (int)(k * 0.5f * SampleRate);
            for (var i = 0; i < (int)(1.4f * SampleRate); i++)
            {
                var t = i / (float)SampleRate;
                var at = (start + i) % n;
                var wobble = 1f + (0.004f * MathF.Sin(TwoPi * 5f * t));
                var tine = MathF.Sin(TwoPi * f * wobble * t) + (0.35f * MathF.Sin(TwoPi * f * 2.01f * t) * MathF.Exp(-t * 9f)) + (0.12f * MathF.Sin(TwoPi * f * 5.4f * t) * MathF.Exp(-t * 30f));
                s[at] += tine * MathF.Exp(-t * 3.2f) * MathF.Min(1f, t * 800f);
            }
        }
        ToneSynth.Normalize(s, 0.45f);
        return s;
    }

    /// <summary>Three seconds of an old radio snapping on too loud: a crack, hissing static, a warbling voice-like tone that fades.</summary>
    public static float[] RadioBlare()
    {
        var n = (int)(3f * SampleRate);
        var s = new float[n];
        var noise = new SynthNoise(0x4AD1u);
        float hiss = 0f, phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var crack = t < 0.04f ? noise.Next() * (1f - (t / 0.04f)) * 1.5f : 0f;
            hiss += (noise.Next() - hiss) * 0.6f;
            var tuning = 0.5f + (0.5f * MathF.Sin(TwoPi * 0.7f * t));
            phase += TwoPi * (380f + (160f * MathF.Sin(TwoPi * 3.1f * t)) + (90f * tuning)) / SampleRate;
            var voice = MathF.Sign(MathF.Sin(phase)) * 0.35f * (0.5f + (0.5f * MathF.Sin(TwoPi * 4.3f * t)));
            var fade = t > 2.4f ? 1f - ((t - 2.4f) / 0.6f) : 1f;
            s[i] = (crack + (hiss * 0.55f) + (voice * tuning)) * fade;
        }
        ToneSynth.Normalize(s, 0.9f);
        return s;
    }

    private static AudioClip Make(string name, float[] samples, string? caption = null) => ToneSynth.ToClip(name, samples, SampleRate, caption);

    private static float Bump(float x) => x <= 0f || x >= 1f ? 0f : MathF.Sin(MathF.PI * x);

    /// <summary>A two-pole resonance that rings when struck.</summary>
    private struct Ring(float hz, float radius)
    {
        private readonly float _a1 = 2f * radius * MathF.Cos(TwoPi * hz / SampleRate);
        private readonly float _a2 = -radius * radius;
        private readonly float _gain = 1f - radius;
        private float _y1;
        private float _y2;

        public float Step(float x)
        {
            var y = (_gain * x) + (_a1 * _y1) + (_a2 * _y2);
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }

}
