namespace Longshot.Game.AdClients.Sdk.Display;

/// <summary>What an impression earned, in millionths of a currency unit.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode);
