/*
 * Appends one "Label.Method" string per lifecycle callback, so recorders given the same list leave
 * a single sequence showing the order of calls across them.
 */
using Hotwire.Platform.Core;

namespace Hotwire.Tests.Platform.Core;

/// <summary>A behaviour that writes every lifecycle call into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Starts as a separate list for each recorder; calls interleave only once one list is assigned
    /// to several, and earlier entries stay in the old list.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    /// <summary>
    /// Read at each call, so a change affects later entries only; the default gives "r.Awake".
    /// </summary>
    public string Label { get; set; } = "r";

    protected internal override void Awake() => Journal.Add(Label + ".Awake");

    protected internal override void OnEnable() => Journal.Add(Label + ".OnEnable");

    protected internal override void Start() => Journal.Add(Label + ".Start");

    protected internal override void Update() => Journal.Add(Label + ".Update");

    protected internal override void FixedUpdate() => Journal.Add(Label + ".FixedUpdate");

    protected internal override void LateUpdate() => Journal.Add(Label + ".LateUpdate");

    protected internal override void OnDisable() => Journal.Add(Label + ".OnDisable");

    protected internal override void OnDestroy() => Journal.Add(Label + ".OnDestroy");
}
