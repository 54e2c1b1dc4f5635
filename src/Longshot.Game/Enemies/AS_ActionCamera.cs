using Longshot.Engine.Core;

namespace Longshot.Game.Enemies;

/// <summary>
/// The bullet camera: picks for every bullet the preset that stages its flight. (Taking the view,
/// following the bullet and the slow motion belong to the camera itself.)
/// </summary>
public sealed class AS_ActionCamera : Component
{
    /// <summary>The presets to choose from.</summary>
    public List<AS_ActionPreset> ActionPresets = [];

    /// <summary>The preset used when <see cref="RandomIndex"/> is off.</summary>
    public int PresetIndex;

    /// <summary>A random preset per bullet.</summary>
    public bool RandomIndex = true;

    /// <summary>The preset for a new bullet, or none when the list is empty.</summary>
    public AS_ActionPreset? GetPresets()
    {
        if (ActionPresets.Count == 0) return null;
        if (!RandomIndex && PresetIndex >= 0 && PresetIndex < ActionPresets.Count) return ActionPresets[PresetIndex];
        return ActionPresets[Engine.Random.Range(0, ActionPresets.Count)];
    }
}
