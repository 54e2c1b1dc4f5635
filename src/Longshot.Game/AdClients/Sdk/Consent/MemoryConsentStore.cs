using Longshot.Engine.Seams;

namespace Longshot.Game.AdClients.Sdk.Consent;

/// <summary>A consent store in memory: for tests, and for runs without a preferences folder.</summary>
public sealed class MemoryConsentStore(ConsentRecord? record = null) : IConsentStore
{
    /// <summary>The record held, as a later run would read it.</summary>
    public ConsentRecord Record { get; private set; } = record ?? ConsentRecord.Fresh;

    public ConsentRecord Load(ILogSink log) => Record;

    public void Save(ConsentRecord record, ILogSink log) => Record = record;
}
