namespace Longshot.Bench;

/// <summary>One measurement, run as <c>dotnet run -c Release --project bench/Longshot.Bench -- NAME</c>.</summary>
public interface IBench
{
    /// <summary>The NAME given on the command line.</summary>
    string Name { get; }

    /// <summary>What it measures, for the list of benches.</summary>
    string Description { get; }

    /// <summary>Runs the measurement and prints one <c>key: value</c> line per figure; a bench that checks throws <see cref="BenchFailure"/> when the check fails.</summary>
    void Run(string[] args);
}
