namespace Longshot.Game.AdClients.Sdk.Video;

/// <summary>The video network's banner: one strip at a set position.</summary>
public interface IVideoBanner
{
    void SetPosition(VideoBannerPosition position);

    /// <summary>Loads the banner placement if needed and shows it.</summary>
    void Show(string placementId);

    /// <summary>Hides the banner; it stays loaded unless <paramref name="destroy"/>.</summary>
    void Hide(bool destroy = false);
}
