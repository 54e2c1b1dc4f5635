namespace Longshot.Game.AdClients.Sdk;

/// <summary>A button on an ad surface: its id (see <see cref="AdButtonIds"/>), its label, where it is, and whether it answers a press.</summary>
public sealed record AdButton(string Id, string Label, AdRect Bounds, bool Enabled);
