using System.Numerics;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// The house settling around the player: every so often (a random wait between <see cref="MinInterval"/> and
/// <see cref="MaxInterval"/> seconds of game time, so a pause holds it) one of the clips plays once from one of the
/// spots, chosen among those at least <see cref="MinDistance"/> from the listener so it always comes from another
/// room. The draws come from a source of its own seeded from the run's seed: a replay hears the same sounds at the
/// same moments, and the game's own draws are left as they were.
/// </summary>
public sealed class DistantSounds : Behaviour
{
    private const int SeedSalt = 0x5EED5;

    private GameRandom _random = new(0);
    private Transform? _listener;
    private float _wait;

    /// <summary>3D sources placed about the house, one per spot.</summary>
    public AudioSource[] Spots { get; set; } = [];

    public AudioClip[] Clips { get; set; } = [];

    public float MinInterval { get; set; } = 10f;

    public float MaxInterval { get; set; } = 26f;

    public float MinDistance { get; set; } = 8f;

    /// <summary>Loudest share of the spot's volume a sound plays at; each one draws between 60 % and this.</summary>
    public float Loudness { get; set; } = 1f;

    /// <summary>How many sounds have played so far.</summary>
    public int Played { get; private set; }

    /// <summary>The spot of the last sound, or -1 before the first.</summary>
    public int LastSpot { get; private set; } = -1;

    protected override void Awake()
    {
        _random = new GameRandom(unchecked(Random.Seed * 31 + SeedSalt));
        _wait = NextWait();
    }

    protected override void Start() => _listener = Scene.FindFirst<AudioListener>()?.Transform;

    protected override void Update()
    {
        _wait -= Time.DeltaTime;
        if (_wait > 0f)
        {
            return;
        }
        _wait = NextWait();
        PlayOne();
    }

    private float NextWait() => _random.Range(MinInterval, MaxInterval);

    private void PlayOne()
    {
        if (Spots.Length == 0 || Clips.Length == 0)
        {
            return;
        }
        var clip = Clips[_random.Range(0, Clips.Length)];
        var first = _random.Range(0, Spots.Length);
        var loudness = _random.Range(0.6f, 1f) * Loudness;
        var pitch = _random.Range(0.92f, 1.06f);
        var hearer = _listener?.Position ?? Vector3.Zero;
        for (var k = 0; k < Spots.Length; k++)
        {
            var i = (first + k) % Spots.Length;
            var spot = Spots[i];
            if (Vector3.Distance(spot.Transform.Position, hearer) < MinDistance)
            {
                continue;
            }
            spot.Pitch = pitch;
            spot.PlayOneShot(clip, loudness);
            Played++;
            LastSpot = i;
            return;
        }
    }
}
