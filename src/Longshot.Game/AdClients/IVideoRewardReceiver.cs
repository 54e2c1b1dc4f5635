namespace Longshot.Game.AdClients;

/// <summary>
/// Marks the component that a finished rewarded video pays out to (<c>resetPlayer</c> in "GamePlay"): the video-ad
/// client finds the first one in the scene and delivers the reward to its object as a message by name.
/// </summary>
#pragma warning disable CA1040 // A marker: the reward itself travels by message name.
public interface IVideoRewardReceiver;
#pragma warning restore CA1040
