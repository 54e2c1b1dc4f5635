namespace Longshot.Game.AdClients.Sdk;

/// <summary>Marks a surface source as a full-screen ad: only one of them shows at a time, across both networks.</summary>
internal interface IFullScreenAd : IAdSurfaceSource;
