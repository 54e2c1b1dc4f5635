namespace Longshot.Engine.Hosting;

/// <summary>Takes a component's extra fields for a scene dump.</summary>
public interface IDumpWriter
{
    /// <summary>Writes the text field <paramref name="key"/>; null stands for no value (JSON null in the dump).</summary>
    void Write(string key, string? value);
    /// <summary>Writes the number field <paramref name="key"/>; the JSON dump rounds it to 4 decimals and writes a non-finite one as 0.</summary>
    void Write(string key, double value);
    /// <summary>Writes the yes/no field <paramref name="key"/>.</summary>
    void Write(string key, bool value);
}
