namespace Longshot.Game.AdClients.Sdk.Consent;

/// <summary>
/// The consent form or the privacy-options form on the ad screen: a dialog over a dimmed game with accept and decline
/// (and close, for privacy options). <see cref="ConsentAnswer.Player"/> in the settings leaves the answer to the player.
/// </summary>
internal sealed class StandInConsentForm(AdRuntime runtime, bool privacyOptions, bool obtained, Action<ConsentAnswer> answered) : IAdSurfaceSource
{
    long shownInFrame;
    bool done;

    public void Appear()
    {
        shownInFrame = runtime.Engine.Time.FrameCount;
        runtime.Screen.Add(this);
    }

    void Answer(ConsentAnswer answer)
    {
        if (done) return;
        done = true;
        runtime.Screen.Remove(this);
        answered(answer);
    }

    public void Tick()
    {
        // An unattended answer comes one frame after the form showed, so the form is drawn at least once.
        var auto = runtime.Settings.ConsentAnswer;
        if (auto != ConsentAnswer.Player && runtime.Engine.Time.FrameCount > shownInFrame) Answer(auto);
    }

    public void Press(string buttonId)
    {
        switch (buttonId)
        {
            case AdButtonIds.Accept: Answer(ConsentAnswer.Accept); break;
            case AdButtonIds.Decline: Answer(ConsentAnswer.Decline); break;
            case AdButtonIds.Close when privacyOptions: Answer(ConsentAnswer.Player); break;
        }
    }

    /// <summary>On the screen, the form always hides the game.</summary>
    public bool CoversScreen(AdLayout layout) => true;

    // The last description, kept while the screen and what the form says stay the same.
    AdSurface? described;
    (AdLayout Layout, bool Options, bool Obtained) describedFor;

    public AdSurface Describe(AdLayout layout)
    {
        var key = (layout, privacyOptions, obtained);
        if (described is not null && describedFor == key) return described;
        describedFor = key;
        return described = Make(layout);
    }

    AdSurface Make(AdLayout layout)
    {
        var whole = layout.Whole;
        var panel = layout.Inside(whole, 0, 0, Math.Min(520, layout.WidthDp - 32), Math.Min(300, layout.HeightDp - 32), 0);
        var buttons = new List<AdButton>
        {
            new(AdButtonIds.Accept, "Accept", layout.Inside(panel, -1, 1, 150, 44, 24), true),
            new(AdButtonIds.Decline, "Decline", layout.Inside(panel, privacyOptions ? 0 : 1, 1, 150, 44, 24), true),
        };
        if (privacyOptions) buttons.Add(new(AdButtonIds.Close, "Close", layout.Inside(panel, 1, 1, 150, 44, 24), true));
        return new AdSurface(this)
        {
            Kind = privacyOptions ? AdSurfaceKind.PrivacyOptionsForm : AdSurfaceKind.ConsentForm,
            Bounds = whole,
            Panel = panel,
            CoversScreen = true,
            Title = privacyOptions ? "Privacy options" : "Your privacy matters",
            Text = privacyOptions
                ? $"You have {(obtained ? "agreed" : "not agreed")} to personalised ads. Accept to agree, decline to withdraw, or close to keep your choice."
                : "Longshot and its ad partners would like to use data from this device to show you personalised ads and to measure them. You can change your choice later in the main menu's privacy options.",
            Buttons = buttons,
        };
    }
}
