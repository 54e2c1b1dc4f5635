using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Shared;

namespace Longshot.Game.Menus;

/// <summary>Names the selected level on the text of its object when it first shows ("MISSION 3 · ROADBLOCK").</summary>
public sealed class LevelTitle : Component
{
    /// <summary>The levels' names by number; index 0 is unused.</summary>
    public string[] names = [];

    protected override void BeforeFirstFrame()
    {
        if (Object.Get<Text>() is not { } text) return;
        var n = Engine.Prefs.GetInt(PrefKeys.LevelSelected, 0);
        var name = n > 0 && n < names.Length ? names[n] : "";
        text.Value = "MISSION " + n.ToString(CultureInfo.InvariantCulture) + (name.Length > 0 ? " · " + name.ToUpperInvariant() : "");
    }
}
