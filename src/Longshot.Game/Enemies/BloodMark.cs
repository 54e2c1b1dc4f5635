using Longshot.Engine.Core;
using Longshot.Game.Settings;

namespace Longshot.Game.Enemies;

/// <summary>A wound on a lifeless body: with blood turned off in the settings, its object is hidden as the body is made.</summary>
public sealed class BloodMark : Component
{
    protected override void WhenCreated()
    {
        if (!PlayerSettings.IsOn(Engine.Prefs, SettingsCatalogue.Blood)) Object.SetActive(false);
    }
}
