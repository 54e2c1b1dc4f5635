namespace Longshot.Game.Shared;

/// <summary>Keys of the preferences store. All values are integers.</summary>
public static class PrefKeys
{
    /// <summary>The level to play in "GamePlay", 1 to 15.</summary>
    public const string LevelSelected = "Level Selected";

    /// <summary>The rifle the player carries (note the trailing blank).</summary>
    public const string SelectedGun = "Selected Gun ";

    /// <summary>1: all audio paused.</summary>
    public const string Mute = "Mute";

    /// <summary>0 only on the very first launch.</summary>
    public const string FirstTimeLaunch = "FirstTimeLaunch";

    /// <summary>The user's age in whole years.</summary>
    public const string SavedAge = "SavedAge";

    /// <summary>1 once a date of birth has been entered.</summary>
    public const string AgedSaved = "AgedSaved";

    /// <summary>"Level2 Reached" … "Level15 Reached": 1 when level <paramref name="level"/> is unlocked.</summary>
    public static string LevelReached(int level) => "Level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Reached";

    /// <summary>"IAS_ADSlot_" + slot: rotation position of a promotion slot.</summary>
    public static string PromoSlot(int slot) => "IAS_ADSlot_" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
