namespace Longshot.Engine.Animation;

/// <summary>How far one clip of a player has got: time, speed, weight and the fade under way.</summary>
internal sealed class ClipState
{
    public ClipState(AnimationClip clip, int[] slots)
    {
        Clip = clip;
        Slots = slots;
    }

    public AnimationClip Clip { get; }

    /// <summary>For each track of the clip, the index of the player's part slot it drives.</summary>
    public int[] Slots { get; }

    public bool Playing;

    /// <summary>Seconds played (times speed); grows past the length for loops and held clips alike.</summary>
    public float Time;

    public float Speed = 1f;
    public float Weight;
    public float FadeFrom;
    public float FadeTarget;
    public float FadeElapsed;
    public float FadeDuration;

    public bool Fading => FadeDuration > 0f;

    /// <summary>The weight this clip is heading for (its weight when no fade is under way).</summary>
    public float TargetWeight => Fading ? FadeTarget : Weight;

    /// <summary>A clamped clip that has reached its end and now holds its last pose.</summary>
    public bool Holding => Playing && Clip.Wrap == WrapMode.Clamp && Time >= Clip.Length;

    public void Start(float weight)
    {
        Playing = true;
        Time = 0f;
        Weight = weight;
        FadeDuration = 0f;
    }

    public void Stop()
    {
        Playing = false;
        Time = 0f;
        Weight = 0f;
        FadeDuration = 0f;
    }

    /// <summary>Fades the weight linearly from where it is now to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public void FadeTowards(float target, float duration)
    {
        if (duration <= 0f)
        {
            Weight = target;
            FadeDuration = 0f;
            return;
        }
        FadeFrom = Weight;
        FadeTarget = target;
        FadeElapsed = 0f;
        FadeDuration = duration;
    }

    /// <summary>Moves the fade and the time on by <paramref name="frameTime"/>; a clip faded out to 0 stops.</summary>
    public void Advance(float frameTime)
    {
        if (Fading)
        {
            FadeElapsed += frameTime;
            if (FadeElapsed >= FadeDuration)
            {
                Weight = FadeTarget;
                FadeDuration = 0f;
            }
            else
            {
                Weight = FadeFrom + (FadeTarget - FadeFrom) * (FadeElapsed / FadeDuration);
            }
            if (!Fading && Weight <= 0f)
            {
                Stop();
                return;
            }
        }
        Time += frameTime * Speed;
    }

    public ClipState CopyForNewPlayer() => new(Clip, (int[])Slots.Clone())
    {
        Playing = Playing,
        Time = Time,
        Speed = Speed,
        Weight = Weight,
        FadeFrom = FadeFrom,
        FadeTarget = FadeTarget,
        FadeElapsed = FadeElapsed,
        FadeDuration = FadeDuration,
    };
}
