/*
 * Turns engine callbacks into text entries of the form "Name.Step", which tests compare as an
 * ordered list. Give several recorders the same Journal to see their order against each other; one
 * without it writes to a list of its own.
 */
using System.Collections;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Tests.Core;

/// <summary>A behaviour that writes every step it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public Action<Recorder>? OnAwake { get; set; }

    public string Label => Name;

    protected override void Awake()
    {
        Journal.Add($"{Label}.Awake");
        // Runs after the entry is written, so whatever it causes appears later in the journal.
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected override void Start() => Journal.Add($"{Label}.Start");

    protected override void Update() => Journal.Add($"{Label}.Update");

    protected override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");

    /// <summary>
    /// Has no end of its own, so it ticks until the routine is stopped from outside.
    /// </summary>
    public IEnumerator Ticks(float every)
    {
        while (true)
        {
            yield return Wait.Seconds(every);
            Journal.Add($"{Label}.Tick@{Time.FrameCount}");
        }
    }
}
