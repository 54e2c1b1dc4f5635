namespace Longshot.Game.AdClients.Sdk;

/// <summary>A rectangle on the screen in pixels, from the top-left corner, y downwards.</summary>
public readonly record struct AdRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;

    public bool Contains(float x, float y) => x >= X && x < Right && y >= Y && y < Bottom;
}
