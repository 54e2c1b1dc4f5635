namespace Longshot.Engine.Seams;

/// <summary>A Java class whose static methods the game calls through the bridge.</summary>
public interface IJavaClass
{
    /// <summary>The class's full name.</summary>
    string Name { get; }

    /// <summary>Calls a static method that answers a value; default when it answers nothing.</summary>
    T? CallStatic<T>(string method, params object?[] args);

    /// <summary>Calls a static method that answers nothing.</summary>
    void CallStatic(string method, params object?[] args);
}
