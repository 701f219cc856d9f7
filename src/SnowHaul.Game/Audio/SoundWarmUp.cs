using SnowHaul.Engine.Audio;

namespace SnowHaul.Game.Audio;

/// <summary>
/// Part of the start-up scene: where a sound device works, every sound is synthesised and handed to it while the
/// loading screen is up, so the first play scene starts without making its music first.
/// </summary>
public class SoundWarmUp : Component
{
    protected override void Start()
    {
        if (!AudioSystem.isAvailable) return;
        SoundBank.MakeAll();
        foreach (var sfx in Enum.GetValues<Sfx>()) AudioSystem.Preload(SoundBank.Clip(sfx));
    }
}
