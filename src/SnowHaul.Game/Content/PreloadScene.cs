using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;

namespace SnowHaul.Game.Content;

/// <summary>The start-up scene: the publishing layer's start, the A/B manager, the sounds' making and the loading overlay.</summary>
public static class PreloadScene
{
    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().backgroundColor = Palette.Night;

        new GameObject("ABTestManager").AddComponent<ABTestManager>();
        new GameObject("Initializer").AddComponent<Initializer>();
        new GameObject("SoundWarmUp").AddComponent<Audio.SoundWarmUp>();
        BuildLoadingScreen();
    }

    /// <summary>The overlay: a deep blue screen with the game's name and a pulsing "Loading" label.</summary>
    private static void BuildLoadingScreen()
    {
        var root = new GameObject("LoadingScreen");
        var overlay = Content.Build.ScreenCanvas("Overlay", root.transform, sortingOrder: 1000);
        var bg = Content.Build.Fill("Background", overlay.transform);
        Content.Build.Panel(bg, Palette.Night);
        // The pulsing label comes first: the overlay takes the first label among its children.
        var label = Content.Build.At("LoadingText", overlay.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(900, 120));
        Content.Build.Label(label, "Loading...", 70, Palette.Ice);
        var title = Content.Build.At("Title", overlay.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 140), new Vector2(1000, 200));
        Content.Build.Label(title, "SnowHaul", 150, Palette.Snow, bold: true);
        root.AddComponent<LoadingScreen>();
    }
}
