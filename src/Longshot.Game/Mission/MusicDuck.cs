using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Game.Enemies;

namespace Longshot.Game.Mission;

/// <summary>
/// Lowers the level's music while the bullet camera has the view, so the shot, its flight and the impact
/// carry the moment, and brings it back when the view returns. Fades in real time, as the kill cam's slow
/// motion must not drag the fade out.
/// </summary>
public sealed class MusicDuck : Component
{
    /// <summary>The music to lower.</summary>
    public SoundSource? Music;

    /// <summary>The bullet camera; the scene's own when not laid out.</summary>
    public AS_ActionCamera? Camera;

    /// <summary>The music's share of its volume while lowered.</summary>
    public float Ducked = 0.25f;

    /// <summary>Real seconds for a full fade down or up.</summary>
    public float Fade = 0.35f;

    /// <summary>The music's own volume, taken before the first frame.</summary>
    public float Normal = 1f;

    protected override void BeforeFirstFrame()
    {
        Camera ??= Engine.FindComponent<AS_ActionCamera>();
        if (Music is not null) Normal = Music.Volume;
    }

    protected override void EveryFrame()
    {
        if (Music is null) return;
        var target = Camera is { InAction: true } ? Normal * Ducked : Normal;
        var step = Normal * Engine.Time.RealFrameTime / Math.Max(0.01f, Fade);
        Music.Volume = Music.Volume < target ? Math.Min(target, Music.Volume + step) : Math.Max(target, Music.Volume - step);
    }
}
