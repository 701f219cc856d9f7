namespace SnowHaul.Engine.Audio;

/// <summary>
/// The sound output a host installs in <see cref="AudioSystem.device"/> (a window with a working sound device; a test's
/// fake). Without one every sound request is dropped at once, which is how headless runs stay silent.
/// Every call comes from the main thread.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Plays <paramref name="clip"/> once; <paramref name="pan"/> 0 is left, 0.5 the middle, 1 right.</summary>
    void Play(AudioClip clip, float volume, float pitch, float pan);

    /// <summary>Makes the loop's sound match it: playing or not, at <paramref name="volume"/> and its pitch. Called every frame for every loop.</summary>
    void Sync(AudioLoop loop, float volume);

    /// <summary>The loop was let go: stop it and free what was made for it.</summary>
    void Release(AudioLoop loop);

    /// <summary>Loads the clip now so its first play does not wait for it.</summary>
    void Preload(AudioClip clip);

    /// <summary>Once per frame, after the loops were synced (streams are refilled here).</summary>
    void Update();

    /// <summary>The window lost focus (true) or came back: everything that plays holds still meanwhile.</summary>
    void SetPaused(bool paused);
}
