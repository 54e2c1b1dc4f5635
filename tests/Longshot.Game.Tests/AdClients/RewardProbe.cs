using Longshot.Engine.Core;
using Longshot.Game.AdClients;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.AdClients;

/// <summary>Stands in for the mission's reward receiver: it notes which of its reset operations ran.</summary>
internal sealed class RewardProbe : Component, IVideoRewardReceiver
{
    public List<string> Calls = [];

    public void ResetAll() => Calls.Add(MessageNames.ResetAll);
    public void ResetHealth() => Calls.Add(MessageNames.ResetHealth);
    public void ResetTimer() => Calls.Add(MessageNames.ResetTimer);
}
