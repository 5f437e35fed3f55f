/*
 * Keeps animation state as plain dictionaries and one current clip name, with nothing advancing
 * over time. ClipPlayer and ParameterAnimator work independently, and reading a name that was not
 * set gives a default instead of throwing.
 */
using Darkrooms.Platform.Core;

// TEMPORARY stand-ins for the animation kinds until they land on main; deleted at that merge.
namespace Darkrooms.Platform.Animation;

public sealed class ClipPlayer : Behaviour
{
    private readonly Dictionary<string, float> _lengths = new();
    private readonly Dictionary<string, float> _speeds = new();

    public string? Current { get; private set; }

    public void AddClip(string name, float length) => _lengths[name] = length;

    public void Play(string name) => Current = name;

    /// <summary>
    /// Compares names only, so it stays true however long ago the clip started, and also for a name
    /// that AddClip never received.
    /// </summary>
    public bool IsPlaying(string name) => Current == name;

    public float GetClipLength(string name) => _lengths.TryGetValue(name, out var l) ? l : 0f;

    public void SetSpeed(string name, float speed) => _speeds[name] = speed;

    public float GetSpeed(string name) => _speeds.TryGetValue(name, out var s) ? s : 1f;
}

public sealed class ParameterAnimator : Behaviour
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, bool> _bools = new();

    /// <summary>
    /// dampTime and deltaTime are ignored: the whole value is stored at once, so GetFloat returns
    /// it right after.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
}
