using Longshot.Engine.Core;

namespace Longshot.Engine.Tests.Core;

/// <summary>Lines written by recorders; a class (not a list) so that copies of a recorder share it.</summary>
internal sealed class Journal : List<string>;

/// <summary>A component that writes each of its hooks into a shared journal.</summary>
internal sealed class Recorder : Component
{
    public Journal Journal = [];
    public string Label = "";
    public Action<Recorder>? OnCreated { get; set; }
    public Action<Recorder>? OnFirstFrame { get; set; }
    public Action<Recorder>? OnFrame { get; set; }
    public Action<Recorder>? OnStep { get; set; }

    void Note(string what) => Journal.Add($"{Label}:{what}");

    protected override void WhenCreated() { Note("created"); OnCreated?.Invoke(this); }
    protected override void WhenEnabled() => Note("enabled");
    protected override void BeforeFirstFrame() { Note("first"); OnFirstFrame?.Invoke(this); }
    protected override void EveryFrame() { Note("frame"); OnFrame?.Invoke(this); }
    protected override void EveryStep() { Note("step"); OnStep?.Invoke(this); }
    protected override void WhenDisabled() => Note("disabled");
    protected override void WhenDestroyed() => Note("destroyed");
}
