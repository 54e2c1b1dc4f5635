namespace Longshot.Engine.Scenes;

/// <summary>A scene's opening: its name, how long building it and bringing it to life took, and the frame count when it opened.</summary>
public sealed record SceneOpening(string Name, double Milliseconds, long Frame);
