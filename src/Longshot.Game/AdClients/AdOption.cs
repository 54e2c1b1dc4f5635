namespace Longshot.Game.AdClients;

/// <summary>A command-line option of the ad layer: its name (with the dashes), what its value looks like, and a line of help.</summary>
public sealed record AdOption(string Name, string ValueHint, string Help);
