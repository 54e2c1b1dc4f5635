namespace Longshot.Game.Enemies;

/// <summary>
/// The target in close-up: when it comes just ahead of the bullet the camera stands back from it and
/// narrows to a tight view, the game nearly stopped, and watches the bullet arrive; the hit is held at
/// three hundredths of full speed for two seconds.
/// </summary>
public sealed class AP_HitSlowPreset() : CloseUpPreset(shotView: 5f, hitScale: 0.03f, hitSeconds: 2f);
