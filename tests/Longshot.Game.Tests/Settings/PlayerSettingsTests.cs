/*
 * Tests that player settings stay in range on the way in and out of the preferences, and that the
 * catalogue is consistent. Reads correct a bad stored value, writes correct it before storing.
 */
using Longshot.Engine.Seams;
using Longshot.Game.Settings;

namespace Longshot.Game.Tests.Settings;

public class PlayerSettingsTests
{
    /// <summary>
    /// In the null case nothing is stored, so the default 100 is read; 5 and 9000 are pulled to the
    /// limits 10 and 400.
    /// </summary>
    [Theory]
    [InlineData(null, 100)]
    [InlineData(250, 250)]
    [InlineData(5, 10)]
    [InlineData(9000, 400)]
    public void A_slider_reads_its_default_unwritten_and_clamped_when_stored_out_of_range(int? stored, int read)
    {
        var prefs = new MemoryPreferences();
        if (stored is { } value) prefs.SetInt(SettingsCatalogue.LookSensitivity.Key, value);
        Assert.Equal(read, PlayerSettings.Get(prefs, SettingsCatalogue.LookSensitivity));
    }

    [Fact]
    public void A_write_keeps_only_values_in_range()
    {
        var prefs = new MemoryPreferences();
        // Set returns the value it stored, not the one it was given. Blood turns -3 into 1,
        // although 0 is its value for off.
        Assert.Equal(2, PlayerSettings.Set(prefs, SettingsCatalogue.WindowSize, 7));
        Assert.Equal(1, PlayerSettings.Set(prefs, SettingsCatalogue.Blood, -3));
        Assert.Equal(2, prefs.GetInt(SettingsCatalogue.WindowSize.Key));
        Assert.Equal(1, prefs.GetInt(SettingsCatalogue.Blood.Key));
    }

    [Fact]
    public void Every_key_is_the_games_own_and_used_once()
    {
        var keys = SettingsCatalogue.All.Select(s => s.Key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.All(keys, k => Assert.StartsWith(SettingsCatalogue.KeyPrefix, k, StringComparison.Ordinal));
        // A window size is chosen by index, so labels and sizes must match in number.
        Assert.Equal(SettingsCatalogue.WindowSize.Choices.Count, SettingsCatalogue.WindowSizes.Count);
        Assert.All(SettingsCatalogue.All, s => Assert.Equal(s.Default, s.Clamp(s.Default)));
    }
}
