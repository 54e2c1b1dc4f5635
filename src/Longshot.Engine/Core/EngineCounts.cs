namespace Longshot.Engine.Core;

/// <summary>
/// How much an engine holds at one moment (<see cref="GameEngine.Count"/>): the objects and components of its open and
/// persistent scenes, and what its own lists keep of them. A long run compares these at the same point of the game
/// again and again: any of them that keeps growing is a leak.
/// </summary>
/// <param name="Objects">Objects in the open and the persistent scene, active or not.</param>
/// <param name="Components">Components of those objects.</param>
/// <param name="FrameWorkers">Components on the engine's list of frame work (running or not), destroyed ones included until the list is compacted.</param>
/// <param name="StepWorkers">Components on the engine's list of step work, likewise.</param>
/// <param name="WaitingForFirstFrame">Components waiting for their first frame.</param>
/// <param name="PendingDestroys">Destroys waiting for the end of a frame or for a lifetime to run out.</param>
/// <param name="OverdueDestroys">Of those after a lifetime, the ones whose moment has passed while their object still exists: copies outliving their lifetime (between frames, 0 whenever the engine is sound).</param>
/// <param name="Sequences">Timed sequences still running.</param>
public readonly record struct EngineCounts(
    int Objects, int Components, int FrameWorkers, int StepWorkers, int WaitingForFirstFrame, int PendingDestroys, int OverdueDestroys, int Sequences);
