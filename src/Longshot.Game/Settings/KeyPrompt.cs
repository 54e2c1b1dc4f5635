using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.UI;

namespace Longshot.Game.Settings;

/// <summary>
/// A text that names the key bound to a row of the bindings ("[F]", "P resumes."), and names the new one as soon as
/// the player rebinds it; while a game pad is connected it names the pad's button for the same thing instead. A
/// text with no row names only fixed keys and changes with the device alone. It is written again only when the
/// bindings or the device change.
/// </summary>
public sealed class KeyPrompt : Component
{
    /// <summary>The bindings row it names ("Fire1"); empty for a text that names fixed keys only (<see cref="Format"/> as written).</summary>
    public string Input = "";

    /// <summary>For an axis row: the negative side.</summary>
    public bool Negative;

    /// <summary>How the key is written; {0} is its name.</summary>
    public string Format = "[{0}]";

    /// <summary>The pad's button or trigger that does the same ("X"); empty where the pad has none.</summary>
    public string Pad = "";

    /// <summary>The text while a pad is connected, {0} being <see cref="Pad"/>; null writes <see cref="Pad"/> in <see cref="Format"/>.</summary>
    public string? PadFormat;

    /// <summary>The text where nothing is bound to the row, or the run has no keyboard bindings (a touch screen, a test).</summary>
    public string Unbound = "";

    /// <summary>The text it writes to; the one on its object when not set.</summary>
    public Text? Target;

    int shownVersion = -1;
    bool shownPad;
    SettingsKeeper? keeper;

    protected override void WhenCreated() => Target ??= Object.Get<Text>();

    // A panel that opens shows the device's text in its first frame.
    protected override void WhenEnabled() => Show(force: true);

    protected override void EveryFrame() => Show(force: false);

    void Show(bool force)
    {
        if (Target is null) return;
        keeper ??= SettingsKeeper.Find(Engine);
        var version = keeper?.BindingsVersion ?? 0;
        var pad = Engine.GetSystem<InputSystem>()?.Pad.Connected == true;
        if (!force && version == shownVersion && pad == shownPad) return;
        shownVersion = version;
        shownPad = pad;
        Target.Value = Compose(pad);
    }

    string Compose(bool pad)
    {
        var c = CultureInfo.InvariantCulture;
        if (pad && (PadFormat is not null || Pad.Length > 0)) return string.Format(c, PadFormat ?? Format, Pad);
        if (Input.Length == 0) return Format;
        var name = KeyBindings.Prompt(Engine, Input, Negative);
        return name.Length == 0 ? Unbound : string.Format(c, Format, name);
    }
}
