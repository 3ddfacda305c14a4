/*
 * Appends "Label.Callback" to a string list on each lifecycle callback, so a test can compare the
 * list with an expected call order. Recorders given the same list write one interleaved sequence,
 * in which the label tells them apart.
 */
using Jianghu.Engine;

namespace Jianghu.Engine.Tests.SceneGraph;

/// <summary>Writes every lifecycle call it gets into a shared journal.</summary>
public sealed class Recorder : Component, IUpdate, IFixedUpdate, ILateUpdate
{
    /// <summary>
    /// Starts as a list of its own; recorders share an order only after being given the same list.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "r";
    public Action<Recorder>? OnUpdate { get; set; }

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void Start() => Note("Start");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");

    public void Update()
    {
        Note("Update");
        // Runs after the entry is written, so whatever the hook sets off is journalled behind this
        // Update.
        OnUpdate?.Invoke(this);
    }

    public void FixedUpdate() => Note("FixedUpdate");
    public void LateUpdate() => Note("LateUpdate");

    public void Ping() => Note("Ping@" + Scene.Time.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
}
