using Longshot.Engine.Core;
using Longshot.Game.Shared;

namespace Longshot.Game.Mission;

/// <summary>The rate button of the mission-complete panel: opens the game's page in the store.</summary>
public sealed class RateLink : Component
{
    /// <summary>The package id whose store page opens.</summary>
    public string bundleId = StoreLinks.BundleId;

    public void RateUrl()
    {
        var address = StoreLinks.AppDetails(bundleId);
        if (!Engine.App.OpenAddress(address)) Engine.Log.Error("Could not open the store page " + address);
    }
}
