namespace Longshot.Game.Promo;

/// <summary>One front slot while the front catalogue is read: its number and the keys of its entries that passed the filters.</summary>
public sealed class PkgInputs
{
    /// <summary>The slot number, from 1.</summary>
    public int id;

    /// <summary>Keys (the last character of "slotid") of the slot's entries that may be shown.</summary>
    public List<string> NoSlot = [];

    /// <summary>The same list as <see cref="NoSlot"/>.</summary>
    public List<string> SlotIDs
    {
        get => NoSlot;
        set => NoSlot = value;
    }
}
