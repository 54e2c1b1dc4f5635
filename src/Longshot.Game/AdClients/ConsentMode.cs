namespace Longshot.Game.AdClients;

/// <summary>The consent situation a run starts in.</summary>
public enum ConsentMode
{
    /// <summary>The status stored by earlier runs, for a player in a region where consent is required.</summary>
    Stored,
    /// <summary>A first run where consent is required: any stored answer is forgotten, so the form is shown.</summary>
    Required,
    /// <summary>Consent was obtained in an earlier run.</summary>
    Obtained,
    /// <summary>A player in a region without consent rules.</summary>
    NotRequired,
}
