using Longshot.Engine.Input;

namespace Longshot.Game.Settings;

/// <summary>
/// One thing the player can rebind: a button row of the bindings table, or one side of an axis row (walk left and
/// walk right are two). Its slots are stored under "Binding NAME N" (an axis side adds "-" or "+" to the name).
/// </summary>
public sealed record BindingAction(InputBinding Row, bool Negative)
{
    /// <summary>True for one side of an axis: it takes keys only.</summary>
    public bool IsAxisSide => Row.Kind is BindingKind.Axis or BindingKind.VirtualAxis;

    /// <summary>The preference key of slot <paramref name="slot"/> (0 first).</summary>
    public string PrefKey(int slot)
        => KeyBindings.KeyPrefix + Row.Name + (IsAxisSide ? (Negative ? " -" : " +") : "") + " " + (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>What the settings screen calls it: the row's use, an axis side's half of it ("walk left / right" gives "WALK LEFT" and "WALK RIGHT").</summary>
    public string Label => WithoutNote(IsAxisSide ? SideOf(Row.Use, Negative) : Row.Use).ToUpperInvariant();

    // "scope in (on release)" reads "scope in" on a label.
    static string WithoutNote(string use)
    {
        var open = use.IndexOf(" (", StringComparison.Ordinal);
        return open > 0 && use.EndsWith(')') ? use[..open] : use;
    }

    /// <summary>The row's default inputs on this side, keys first.</summary>
    public IReadOnlyList<BoundInput> Defaults
    {
        get
        {
            var keys = IsAxisSide && Negative ? Row.NegativeKeys : Row.Keys;
            var list = keys.Select(BoundInput.Of).ToList();
            if (!IsAxisSide) list.AddRange(Row.MouseButtons.Select(BoundInput.Of));
            return list;
        }
    }

    static string SideOf(string use, bool negative)
    {
        var cut = use.IndexOf(" / ", StringComparison.Ordinal);
        if (cut < 0) return use + (negative ? " −" : " +");
        var first = use[..cut];
        if (negative) return first;
        var second = use[(cut + 3)..];
        var lastWord = first.LastIndexOf(' ');
        return lastWord < 0 || second.Contains(' ', StringComparison.Ordinal) ? second : first[..(lastWord + 1)] + second;
    }
}
