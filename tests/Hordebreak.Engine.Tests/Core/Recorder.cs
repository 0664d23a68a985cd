/*
 * Turns lifecycle calls into text entries of the form label.Call, so a test can compare call order
 * as a plain list. Recorders given the same Journal interleave their entries in the order the
 * engine reached them.
 */
using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Tests.Core;

/// <summary>A behaviour that writes each lifecycle call it gets into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "r";

    /// <summary>
    /// Gates the per-frame entries alone. One-time calls are written either way, which keeps
    /// journals short in tests about those.
    /// </summary>
    public bool RecordFrames { get; set; }

    public Action? OnUpdateCall { get; set; }

    protected override void Awake() => Journal.Add($"{Label}.Awake");

    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected override void Start() => Journal.Add($"{Label}.Start");

    protected override void FixedUpdate()
    {
        if (RecordFrames)
        {
            Journal.Add($"{Label}.FixedUpdate");
        }
    }

    protected override void Update()
    {
        if (RecordFrames)
        {
            Journal.Add($"{Label}.Update");
        }

        // Runs even when RecordFrames is off, and after the entry is written, so a callback that
        // throws leaves its Update entry behind.
        OnUpdateCall?.Invoke();
    }

    protected override void LateUpdate()
    {
        if (RecordFrames)
        {
            Journal.Add($"{Label}.LateUpdate");
        }
    }

    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
