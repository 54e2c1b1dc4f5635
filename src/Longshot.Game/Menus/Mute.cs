using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Game.Shared;

namespace Longshot.Game.Menus;

/// <summary>The game's sound switch: pauses all audio, shows the face of its state, and is remembered across launches.</summary>
public sealed class Mute : Component
{
    /// <summary>1 while the sound is switched off.</summary>
    public int CanMute;

    /// <summary>The face shown while the sound is off.</summary>
    public SceneObject? MuteOn;

    /// <summary>The face shown while the sound is on.</summary>
    public SceneObject? MuteOff;

    protected override void WhenCreated() => Apply(Engine.Prefs.GetInt(PrefKeys.Mute, 0) == 1 ? 1 : 0);

    /// <summary>Bound to the sound button: switches the sound off or on and stores the choice.</summary>
    public void MuteButton()
    {
        var next = CanMute == 1 ? 0 : 1;
        Apply(next);
        Engine.Prefs.SetInt(PrefKeys.Mute, next);
    }

    void Apply(int state)
    {
        Engine.RequireSystem<AudioSystem>().Paused = state == 1;
        MuteOn?.SetActive(state == 1);
        MuteOff?.SetActive(state == 0);
        CanMute = state;
    }
}
