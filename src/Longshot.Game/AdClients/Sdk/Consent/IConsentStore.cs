using Longshot.Engine.Seams;

namespace Longshot.Game.AdClients.Sdk.Consent;

/// <summary>Where the consent SDK keeps its record between runs.</summary>
public interface IConsentStore
{
    /// <summary>The stored record, or a fresh one; a store that cannot be read says so on <paramref name="log"/>.</summary>
    ConsentRecord Load(ILogSink log);

    /// <summary>Stores <paramref name="record"/>; a failure is written to <paramref name="log"/> and the run goes on.</summary>
    void Save(ConsentRecord record, ILogSink log);
}
