using System.Globalization;

namespace Longshot.Game.AdClients.Sdk.Display;

/// <summary>What an impression earned, in millionths of a currency unit.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode)
{
    /// <summary>The amount in the currency's units with its code, "0.0012 USD" for 1200 micro-units: at least two decimals, at most six.</summary>
    public override string ToString()
        => (ValueMicros / 1_000_000m).ToString("0.00####", CultureInfo.InvariantCulture) + " " + CurrencyCode;
}
