using System.Collections;
using SnowHaul.Engine.Audio;

namespace SnowHaul.Game.Audio;

/// <summary>
/// Part of the start-up scene: where a sound device works, every sound is synthesised and handed to it while the
/// loading screen is up, so the first play scene starts without making its music first. That takes a few hundred
/// milliseconds, so it happens at the end of the first frame, once the loading screen is on the screen.
/// </summary>
public class SoundWarmUp : Component
{
    protected override void Start()
    {
        if (!AudioSystem.isAvailable) return;
        StartCoroutine(MakeAfterTheFirstPicture());
    }

    private static IEnumerator MakeAfterTheFirstPicture()
    {
        yield return Wait.EndOfFrame;
        SoundBank.MakeAll();
        foreach (var sfx in Enum.GetValues<Sfx>()) AudioSystem.Preload(SoundBank.Clip(sfx));
    }
}
