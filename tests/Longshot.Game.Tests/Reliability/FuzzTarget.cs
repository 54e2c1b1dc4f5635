namespace Longshot.Game.Tests.Reliability;

/// <summary>
/// One kind of outside input and the real path the game reads it through. A case breaks one of the target's
/// good samples and feeds it in; a deep case goes through the running game (a scene and its frames), the others
/// through the reader alone, which is faster.
/// </summary>
internal abstract class FuzzTarget : IDisposable
{
    /// <summary>The target's name in reports and on the command line.</summary>
    public abstract string Name { get; }

    /// <summary>The largest input a case makes: past each reader's own limit, so that limit is tried too.</summary>
    public virtual int MaxBytes => 1_200_000;

    /// <summary>False for a target whose cases all stop at the reader.</summary>
    public virtual bool HasDeepCases => true;

    /// <summary>Makes one case with <paramref name="mutator"/> and feeds it to the game.</summary>
    public abstract FuzzOutcome Run(Mutator mutator, bool deep);

    /// <summary>Lets go of the target's folders.</summary>
    public virtual void Dispose() { }

    /// <summary>A case the game took as good input.</summary>
    protected static FuzzOutcome Accepted(byte[] input) => new(FuzzVerdict.Accepted, input, null);

    /// <summary>A case the game refused as it should.</summary>
    protected static FuzzOutcome Refused(byte[] input) => new(FuzzVerdict.Refused, input, null);

    /// <summary>A case the game handled wrongly, and how.</summary>
    protected static FuzzOutcome Fault(byte[] input, string fault) => new(FuzzVerdict.Fault, input, fault);
}

/// <summary>How the game took one case.</summary>
internal enum FuzzVerdict
{
    Accepted,
    Refused,
    Fault,
}

/// <summary>What one case was and how the game took it; <see cref="Fault"/> says what went wrong.</summary>
internal sealed record FuzzOutcome(FuzzVerdict Verdict, byte[] Input, string? Fault);
