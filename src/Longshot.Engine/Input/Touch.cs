using System.Numerics;

namespace Longshot.Engine.Input;

/// <summary>One finger on the screen this frame. Positions are screen pixels with y counted from the bottom.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
