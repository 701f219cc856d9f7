using System.Globalization;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Audio;
using SnowHaul.Game.Core;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.UI;

/// <summary>
/// The short moment when a level or a building is finished: a card with the news and what it earned pops in over
/// the game, confetti bursts up from both sides of it and falls, a fanfare plays, and for a level the camera leans
/// in and back. It never takes a press and never stops the game, and it is gone after <see cref="Duration"/>
/// seconds of real time. A level's earnings are the coins credited and the trucks filled since the level began.
/// </summary>
public class Celebration : Singleton<Celebration>
{
    /// <summary>Seconds on screen, its fade included: play is never held up by it.</summary>
    public const float Duration = 1.8f;

    public const float PopTime = 0.25f;
    public const float FadeTime = 0.35f;

    /// <summary>How much nearer the camera comes at the top of a level's beat, and how long the beat lasts.</summary>
    public const float BeatCloser = 0.12f;
    public const float BeatSeconds = 1.1f;

    public const string LevelTitle = "LEVEL COMPLETE";
    public const string BuildingTitle = "BUILDING COMPLETE";

    /// <summary>The card (scaled as it pops in); its group fades it.</summary>
    public RectTransform? card;

    public CanvasGroup? cardGroup;
    public Text? title;
    public Text? coinsText;
    public Text? trucksText;

    /// <summary>The truck half of the earnings row (a building earns no trucks).</summary>
    public GameObject? trucksLine;

    /// <summary>The coin half of the earnings row: beside the trucks for a level, in the middle alone for a building.</summary>
    public RectTransform? coinsLine;

    private float coinsLineX = float.NaN;

    /// <summary>The confetti pieces, under a layer that covers the screen.</summary>
    public RectTransform[] confetti = [];

    public RectTransform? confettiLayer;

    private Vector2[] velocity = [];
    private float[] tumble = [];
    private float[] pieceWidth = [];
    private float shownFor = -1f;
    private int coinsAtStart;
    private int trucksAtStart;
    // The confetti's own sequence: the game's random draws are left alone.
    private readonly GameRandom draws = new(4);

    /// <summary>The moment is on screen.</summary>
    public bool IsShowing => shownFor >= 0f;

    /// <summary>What the last card said it earned.</summary>
    public int ShownCoins { get; private set; }

    public int ShownTrucks { get; private set; }

    protected override void Awake()
    {
        velocity = new Vector2[confetti.Length];
        tumble = new float[confetti.Length];
        pieceWidth = new float[confetti.Length];
        for (var i = 0; i < confetti.Length; i++) pieceWidth[i] = confetti[i].sizeDelta.X;
        Hide();
    }

    protected override void Start() => StartTally();

    /// <summary>From now on the next level's earnings are counted.</summary>
    public void StartTally()
    {
        coinsAtStart = MoneyManager.HasInstance ? MoneyManager.Instance.creditedPrimary : 0;
        trucksAtStart = SnowTruckManager.HasInstance ? SnowTruckManager.Instance.TruckCount : 0;
    }

    /// <summary>The level is complete: the card with the coins and trucks it earned, the fanfare and the camera's beat.</summary>
    public void LevelComplete()
    {
        var coins = (MoneyManager.HasInstance ? MoneyManager.Instance.creditedPrimary : 0) - coinsAtStart;
        var trucks = (SnowTruckManager.HasInstance ? SnowTruckManager.Instance.TruckCount : 0) - trucksAtStart;
        StartTally();
        Show(LevelTitle, Math.Max(0, coins), Math.Max(0, trucks), perMinute: false);
        GameAudio.Play(Sfx.LevelComplete);
        if (Follower.HasInstance) Follower.Instance.Beat(BeatSeconds, BeatCloser);
    }

    /// <summary>A building is finished: the card with the coins it makes a minute, and its fanfare (its camera framing is the building's own).</summary>
    public void BuildingComplete(int coinsPerMinute)
    {
        Show(BuildingTitle, Math.Max(0, coinsPerMinute), 0, perMinute: true);
        GameAudio.Play(Sfx.BuildingComplete);
    }

    private void Show(string news, int coins, int trucks, bool perMinute)
    {
        ShownCoins = coins;
        ShownTrucks = trucks;
        if (title != null) title.text = news;
        if (coinsText != null) coinsText.text = "+" + coins.ToString(CultureInfo.InvariantCulture) + (perMinute ? "/MIN" : "");
        if (trucksText != null) trucksText.text = "+" + trucks.ToString(CultureInfo.InvariantCulture);
        trucksLine?.SetActive(!perMinute);
        if (coinsLine != null)
        {
            if (float.IsNaN(coinsLineX)) coinsLineX = coinsLine.anchoredPosition.X;
            coinsLine.anchoredPosition = new Vector2(perMinute ? 0f : coinsLineX, coinsLine.anchoredPosition.Y);
        }
        card?.gameObject.SetActive(true);
        confettiLayer?.gameObject.SetActive(true);
        shownFor = 0f;
        Burst();
        Animate(0f);
    }

    /// <summary>Half the pieces shoot up from the card's left, half from its right, fanning outwards.</summary>
    private void Burst()
    {
        var size = confettiLayer != null ? confettiLayer.rect.size : new Vector2(3413f, 1920f);
        for (var i = 0; i < confetti.Length; i++)
        {
            var left = i % 2 == 0;
            var side = left ? -1f : 1f;
            confetti[i].anchoredPosition = new Vector2(side * (0.12f + 0.08f * Next()) * size.X, (0.16f + 0.06f * Next()) * size.Y);
            velocity[i] = new Vector2(side * (150f + 750f * Next()), 900f + 800f * Next());
            tumble[i] = 4f + 10f * Next();
            confetti[i].gameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (shownFor < 0f) return;
        shownFor += Time.unscaledDeltaTime;
        if (shownFor >= Duration)
        {
            Hide();
            return;
        }
        Animate(Time.unscaledDeltaTime);
    }

    private void Animate(float dt)
    {
        var t = shownFor;
        if (card != null)
        {
            // Up past full size, then settling.
            var pop = Math.Clamp(t / PopTime, 0f, 1f);
            var s = pop < 1f ? 0.6f + 0.5f * pop : 1.1f - 0.1f * Math.Clamp((t - PopTime) / 0.15f, 0f, 1f);
            card.transform.localScale = new Vector3(s, s, 1f);
        }
        var fade = Math.Clamp((Duration - t) / FadeTime, 0f, 1f);
        if (cardGroup != null) cardGroup.alpha = fade;
        for (var i = 0; i < confetti.Length; i++)
        {
            var piece = confetti[i];
            var v = velocity[i];
            v.Y -= 2600f * dt;
            v.X *= 1f - Math.Clamp(1.2f * dt, 0f, 1f);
            velocity[i] = v;
            piece.anchoredPosition += v * dt;
            // Turning over: the piece narrows and widens again.
            var w = pieceWidth[i] * (0.2f + 0.8f * MathF.Abs(MathF.Cos(tumble[i] * t)));
            piece.sizeDelta = new Vector2(w, piece.sizeDelta.Y);
        }
        if (confettiLayer != null && confettiLayer.GetComponent<CanvasGroup>() is { } g) g.alpha = fade;
    }

    private void Hide()
    {
        shownFor = -1f;
        card?.gameObject.SetActive(false);
        confettiLayer?.gameObject.SetActive(false);
    }

    private float Next() => draws.NextFloat();
}
