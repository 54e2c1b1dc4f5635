namespace Longshot.Game.Enemies;

/// <summary>
/// The hit held longest: framed as the close-up, when the target comes just ahead of the bullet, but
/// the hit itself is held at a hundredth of full speed for three seconds.
/// </summary>
public sealed class AP_SlowHitPreset() : CloseUpPreset(shotView: 20f, hitScale: 0.01f, hitSeconds: 3f);
