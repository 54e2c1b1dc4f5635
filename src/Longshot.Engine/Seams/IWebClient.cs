namespace Longshot.Engine.Seams;

/// <summary>Web GET requests. A request runs off the main thread; its completion is seen on the main thread.</summary>
public interface IWebClient
{
    /// <summary>Starts a GET of <paramref name="address"/> (http, https or file:///); never blocks.</summary>
    WebRequest Get(string address);
}
