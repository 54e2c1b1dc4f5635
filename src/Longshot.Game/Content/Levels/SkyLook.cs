namespace Longshot.Game.Content.Levels;

/// <summary>The time of day and weather a level is played in: the sun's height and colour, the sky, the clouds and the haze.</summary>
public enum SkyLook
{
    /// <summary>A low, golden sun from one side, a pale sky and morning mist.</summary>
    Morning,

    /// <summary>A high, white sun, a deep blue sky with a few clouds and clear air.</summary>
    Noon,

    /// <summary>A low, orange sun from the other side, a warm horizon under a darkening sky.</summary>
    Dusk,

    /// <summary>A sky covered in grey cloud: soft light from everywhere, weak shadows, thicker haze.</summary>
    Overcast,
}
