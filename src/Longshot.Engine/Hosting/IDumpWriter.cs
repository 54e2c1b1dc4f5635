namespace Longshot.Engine.Hosting;

/// <summary>Takes a component's extra fields for a scene dump.</summary>
public interface IDumpWriter
{
    void Write(string key, string? value);
    void Write(string key, double value);
    void Write(string key, bool value);
}
