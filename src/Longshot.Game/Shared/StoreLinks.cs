namespace Longshot.Game.Shared;

/// <summary>The game's store identity and the store addresses built from it.</summary>
public static class StoreLinks
{
    /// <summary>The game's package id in the store.</summary>
    public const string BundleId = "com.tarvelo.longshot";

    /// <summary>The maker's page that lists its apps.</summary>
    public const string DeveloperPage = "market://dev?id=Tarvelo+Games";

    /// <summary>The store's details page of an app, where it can be rated.</summary>
    public static string AppDetails(string bundleId) => "market://details?id=" + Uri.EscapeDataString(bundleId);
}
