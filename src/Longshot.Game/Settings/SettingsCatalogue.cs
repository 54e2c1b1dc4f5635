namespace Longshot.Game.Settings;

/// <summary>
/// Every setting the player can change, in the order the settings screen lists them. The keys are the
/// game's own and never one of the store's older keys (levels reached, the rifle, mute, age).
/// </summary>
public static class SettingsCatalogue
{
    /// <summary>The start of every setting's preference key.</summary>
    public const string KeyPrefix = "Setting ";

    /// <summary>1: the mouse aims and the pointer is held in the window; 0: drag to aim with the on-screen controls.</summary>
    public static readonly Setting MouseLook = new() { Key = KeyPrefix + "Mouse Look", Label = "MOUSE LOOK", Group = "Controls", Kind = SettingKind.Toggle, Default = 1 };

    /// <summary>How far the view turns for a mouse movement at the hip, in percent of the normal rate.</summary>
    public static readonly Setting LookSensitivity = new() { Key = KeyPrefix + "Look Sensitivity", Label = "LOOK SENSITIVITY", Group = "Controls", Kind = SettingKind.Slider, Default = 100, Min = 10, Max = 400, Step = 10, Unit = "%" };

    /// <summary>The scope's rate beside the hip's, in percent; it is scaled with the field of view on top.</summary>
    public static readonly Setting ScopedSensitivity = new() { Key = KeyPrefix + "Scoped Sensitivity", Label = "SCOPED SENSITIVITY", Group = "Controls", Kind = SettingKind.Slider, Default = 100, Min = 10, Max = 300, Step = 10, Unit = "%" };

    /// <summary>1: moving the mouse forward looks down.</summary>
    public static readonly Setting InvertLook = new() { Key = KeyPrefix + "Invert Look", Label = "INVERT VERTICAL LOOK", Group = "Controls", Kind = SettingKind.Toggle, Default = 0 };

    /// <summary>0: the scope is up while its button is held; 1: a press raises it and the next lowers it.</summary>
    public static readonly Setting ScopeMode = new() { Key = KeyPrefix + "Scope Mode", Label = "SCOPE BUTTON", Group = "Controls", Kind = SettingKind.Choice, Default = 0, Choices = ["HOLD", "TOGGLE"] };

    /// <summary>1: the game pauses when its window loses the focus.</summary>
    public static readonly Setting PauseOnFocusLoss = new() { Key = KeyPrefix + "Pause On Focus Loss", Label = "PAUSE WHEN IN BACKGROUND", Group = "Controls", Kind = SettingKind.Toggle, Default = 1 };

    /// <summary>The hip view's field of view in degrees (the scope's own stay the rifle's).</summary>
    public static readonly Setting FieldOfView = new() { Key = KeyPrefix + "Field Of View", Label = "FIELD OF VIEW", Group = "Display", Kind = SettingKind.Slider, Default = 60, Min = 50, Max = 100, Step = 5, Unit = "°" };

    /// <summary>1: the game fills the screen.</summary>
    public static readonly Setting Fullscreen = new() { Key = KeyPrefix + "Fullscreen", Label = "FULLSCREEN", Group = "Display", Kind = SettingKind.Toggle, Default = 0 };

    /// <summary>The window's size when not full screen, by index of <see cref="WindowSizes"/>.</summary>
    public static readonly Setting WindowSize = new() { Key = KeyPrefix + "Window Size", Label = "WINDOW SIZE", Group = "Display", Kind = SettingKind.Choice, Default = 0, Choices = ["1280 × 720", "1600 × 900", "1920 × 1080"] };

    /// <summary>The window sizes <see cref="WindowSize"/> chooses from, in pixels.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> WindowSizes = [(1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>The loudness of everything, in percent.</summary>
    public static readonly Setting MasterVolume = new() { Key = KeyPrefix + "Master Volume", Label = "MASTER VOLUME", Group = "Audio", Kind = SettingKind.Slider, Default = 100, Min = 0, Max = 100, Step = 5, Unit = "%" };

    /// <summary>The loudness of the music, in percent of the master.</summary>
    public static readonly Setting MusicVolume = new() { Key = KeyPrefix + "Music Volume", Label = "MUSIC VOLUME", Group = "Audio", Kind = SettingKind.Slider, Default = 80, Min = 0, Max = 100, Step = 5, Unit = "%" };

    /// <summary>The loudness of shots, impacts, voices and ambience, in percent of the master.</summary>
    public static readonly Setting EffectsVolume = new() { Key = KeyPrefix + "Effects Volume", Label = "EFFECTS VOLUME", Group = "Audio", Kind = SettingKind.Slider, Default = 100, Min = 0, Max = 100, Step = 5, Unit = "%" };

    /// <summary>1: a kill may be followed by the slow-motion bullet camera.</summary>
    public static readonly Setting BulletCamera = new() { Key = KeyPrefix + "Bullet Camera", Label = "BULLET CAMERA", Group = "Game", Kind = SettingKind.Toggle, Default = 1 };

    /// <summary>1: hits show blood.</summary>
    public static readonly Setting Blood = new() { Key = KeyPrefix + "Blood", Label = "BLOOD", Group = "Game", Kind = SettingKind.Toggle, Default = 1 };

    /// <summary>Every setting, in the settings screen's order.</summary>
    public static readonly IReadOnlyList<Setting> All =
    [
        MouseLook, LookSensitivity, ScopedSensitivity, InvertLook, ScopeMode, PauseOnFocusLoss,
        FieldOfView, Fullscreen, WindowSize,
        MasterVolume, MusicVolume, EffectsVolume,
        BulletCamera, Blood,
    ];
}
