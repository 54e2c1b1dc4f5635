namespace Longshot.Engine.Input;

/// <summary>Something that produces input: the window's devices, a script, a test.</summary>
public interface IInputSource
{
    /// <summary>Stage 1 of every frame: adds what happened since the previous frame to <paramref name="frame"/>, in order.</summary>
    void Read(InputFrame frame);
}
