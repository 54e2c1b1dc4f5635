using System.Numerics;

namespace Longshot.Engine.Input;

/// <summary>
/// Something drawn over the UI (the ad layer) that sees pointer presses before the widgets and the game.
/// A press it takes reaches nothing else, and neither do that pointer's moves and release; while it covers
/// the screen no press of any kind (keys, mouse buttons, touches, the wheel, virtual buttons) reaches the game.
/// </summary>
public interface IPointerInterceptor
{
    /// <summary>
    /// Asked in stage 1 when the mouse's left button or a finger goes down at <paramref name="windowPixels"/>
    /// (from the top-left corner) on a window of <paramref name="width"/> × <paramref name="height"/> pixels; true takes the press.
    /// </summary>
    bool TakePress(Vector2 windowPixels, int width, int height);

    /// <summary>True while it hides the whole screen from the player.</summary>
    bool CoversScreen { get; }

    /// <summary>
    /// What a press at <paramref name="windowPixels"/> would fall on, in a few words for messages ("the interstitial
    /// ad"), or null when it would not take the press; asking presses nothing.
    /// </summary>
    string? WhatIsAt(Vector2 windowPixels, int width, int height);
}
