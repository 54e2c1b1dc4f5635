namespace Longshot.Desktop.Window;

/// <summary>The window cannot be opened; the message says why, for the user.</summary>
public sealed class WindowException(string message) : Exception(message);
