using Longshot.Engine.Core;

namespace Longshot.Game.Menus;

/// <summary>Keeps one background-music object across scene loads: the first lives on, copies brought by later scenes vanish.</summary>
public sealed class Music : Component
{
    protected override void WhenCreated()
    {
        if (Engine.FindComponents<Music>().Count > 1)
        {
            // A later scene's copy: silent and out of every search at once, gone at the end of the frame.
            Object.SetActive(false);
            Engine.Destroy(Object);
            return;
        }
        Engine.KeepAcrossLoads(Object);
    }
}
