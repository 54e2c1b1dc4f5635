namespace Longshot.Game.AdClients.Sdk.Display;

/// <summary>The test ad units that the display-ad network publishes: they always serve test ads, never paid ones.</summary>
public static class DisplayAdTestUnits
{
    public const string Banner = "ca-app-pub-0000000000000000/1000000001";
    public const string Interstitial = "ca-app-pub-0000000000000000/1000000002";

    public static bool IsTestUnit(string adUnitId) => adUnitId is Banner or Interstitial;
}
