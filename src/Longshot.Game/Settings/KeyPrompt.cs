using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.Settings;

/// <summary>
/// A text that names the key bound to a row of the bindings ("[F]"), and names the new one as soon as the player
/// rebinds it. Empty where nothing is bound or the run has no keyboard bindings (a touch screen, a test).
/// </summary>
public sealed class KeyPrompt : Component
{
    /// <summary>The bindings row it names ("Fire1").</summary>
    public string Input = "";

    /// <summary>For an axis row: the negative side.</summary>
    public bool Negative;

    /// <summary>How the key is written; {0} is its name.</summary>
    public string Format = "[{0}]";

    /// <summary>The text it writes to; the one on its object when not set.</summary>
    public Text? Target;

    int shownVersion = -1;
    SettingsKeeper? keeper;

    protected override void WhenCreated() => Target ??= Object.Get<Text>();

    protected override void EveryFrame()
    {
        keeper ??= SettingsKeeper.Find(Engine);
        var version = keeper?.BindingsVersion ?? 0;
        if (version == shownVersion || Target is null) return;
        shownVersion = version;
        var name = KeyBindings.Prompt(Engine, Input, Negative);
        Target.Value = name.Length == 0 ? "" : string.Format(CultureInfo.InvariantCulture, Format, name);
    }
}
