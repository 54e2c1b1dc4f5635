using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Shared;

namespace Longshot.Game.Mission;

/// <summary>
/// Tells the player, from the first frame on, that the play scene has no level to play (none chosen,
/// no such level, its file refused or its build failed), so an empty scene never looks like a level.
/// </summary>
public sealed class LevelNotOpenedNotice : Component
{
    /// <summary>The panel shown when the level did not open; hidden otherwise.</summary>
    public SceneObject? Panel;

    /// <summary>Where the reason goes.</summary>
    public Text? Reason;

    protected override void BeforeFirstFrame()
    {
        var checker = Engine.FindWithTag(Tags.LevelCheck)?.Get<levelChecker>();
        var show = checker is { LevelOpened: false };
        // A level opener whose own set-up failed gives no reason: the log has its error.
        if (show && Reason is not null) Reason.Value = checker!.NotOpenedReason ?? "The level could not be opened (the log says why).";
        Panel?.SetActive(show);
    }
}
