/*
 * Lets tests check which behaviour hooks ran, for which component and in what order, by turning
 * each call into a line of text. Several recorders can write to one list, which then shows their
 * calls interleaved.
 */
using Rockfall.Engine.Scenes;

namespace Rockfall.Engine.Tests.Support;

/// <summary>Writes "name.Hook" into a shared log for every hook it gets.</summary>
internal class Recorder : Behaviour
{
    public Recorder(List<string> log, string name = "r")
    {
        Log = log;
        Label = name;
    }

    public List<string> Log { get; }
    public string Label { get; }
    /// <summary>
    /// Gates only Update, FixedUpdate and LateUpdate; the lifecycle hooks are logged regardless.
    /// Turn it off when a test runs frames but compares or searches only lifecycle entries.
    /// </summary>
    public bool RecordFrameHooks { get; set; } = true;

    protected internal override void Awake() => Log.Add(Label + ".Awake");
    protected internal override void OnEnable() => Log.Add(Label + ".OnEnable");
    protected internal override void OnDisable() => Log.Add(Label + ".OnDisable");
    protected internal override void Start() => Log.Add(Label + ".Start");
    protected internal override void OnDestroy() => Log.Add(Label + ".OnDestroy");

    protected internal override void Update()
    {
        if (RecordFrameHooks) Log.Add(Label + ".Update");
    }

    protected internal override void FixedUpdate()
    {
        if (RecordFrameHooks) Log.Add(Label + ".FixedUpdate");
    }

    protected internal override void LateUpdate()
    {
        if (RecordFrameHooks) Log.Add(Label + ".LateUpdate");
    }
}
