namespace SnowHaul.Game.Content;

/// <summary>
/// How each island kind looks: the wood island under snow with firs, the mud island green with round trees, the
/// stone island grey with cypresses and boulders, the sand island golden with palms. One look per kind (the island
/// index modulo 4); the templates place things, the looks colour them.
/// </summary>
public sealed record IslandLooks(
    string name,
    Color land,
    Color landSide,
    Color tile,
    Color tileTop,
    Color beach,
    Color street,
    Color paving,
    Color road,
    Color roadLine,
    Color crown,
    Color crownShade,
    Color trunk,
    Color rock)
{
    public static readonly IslandLooks[] Kinds =
    [
        new("wood", land: new(0.90f, 0.93f, 0.97f), landSide: new(0.62f, 0.58f, 0.55f), tile: new(0.60f, 0.54f, 0.50f), tileTop: new(0.86f, 0.91f, 0.96f),
            beach: new(0.84f, 0.80f, 0.70f), street: new(0.62f, 0.62f, 0.66f), paving: new(0.74f, 0.76f, 0.80f), road: new(0.30f, 0.32f, 0.37f),
            roadLine: new(0.96f, 0.96f, 0.98f), crown: new(0.20f, 0.45f, 0.34f), crownShade: new(0.16f, 0.38f, 0.30f), trunk: new(0.45f, 0.30f, 0.20f),
            rock: new(0.62f, 0.65f, 0.70f)),
        new("mud", land: new(0.50f, 0.66f, 0.32f), landSide: new(0.46f, 0.34f, 0.24f), tile: new(0.50f, 0.38f, 0.26f), tileTop: new(0.58f, 0.70f, 0.36f),
            beach: new(0.66f, 0.56f, 0.42f), street: new(0.56f, 0.44f, 0.32f), paving: new(0.70f, 0.58f, 0.44f), road: new(0.36f, 0.30f, 0.26f),
            roadLine: new(0.95f, 0.88f, 0.60f), crown: new(0.34f, 0.56f, 0.24f), crownShade: new(0.28f, 0.48f, 0.20f), trunk: new(0.40f, 0.28f, 0.18f),
            rock: new(0.55f, 0.48f, 0.40f)),
        new("stone", land: new(0.60f, 0.66f, 0.54f), landSide: new(0.52f, 0.52f, 0.54f), tile: new(0.56f, 0.56f, 0.58f), tileTop: new(0.68f, 0.72f, 0.62f),
            beach: new(0.74f, 0.72f, 0.68f), street: new(0.66f, 0.64f, 0.60f), paving: new(0.78f, 0.76f, 0.72f), road: new(0.40f, 0.40f, 0.42f),
            roadLine: new(0.98f, 0.98f, 0.96f), crown: new(0.22f, 0.38f, 0.26f), crownShade: new(0.18f, 0.32f, 0.22f), trunk: new(0.38f, 0.30f, 0.24f),
            rock: new(0.66f, 0.66f, 0.68f)),
        new("sand", land: new(0.94f, 0.84f, 0.58f), landSide: new(0.80f, 0.66f, 0.44f), tile: new(0.82f, 0.68f, 0.46f), tileTop: new(0.96f, 0.88f, 0.64f),
            beach: new(0.88f, 0.76f, 0.54f), street: new(0.86f, 0.74f, 0.54f), paving: new(0.92f, 0.82f, 0.66f), road: new(0.50f, 0.40f, 0.32f),
            roadLine: new(1.00f, 0.96f, 0.86f), crown: new(0.30f, 0.62f, 0.30f), crownShade: new(0.24f, 0.52f, 0.26f), trunk: new(0.58f, 0.44f, 0.28f),
            rock: new(0.80f, 0.70f, 0.56f)),
    ];

    /// <summary>The look of island kind <paramref name="kind"/> (wrapping round).</summary>
    public static IslandLooks Of(int kind) => Kinds[((kind % Kinds.Length) + Kinds.Length) % Kinds.Length];

    /// <summary>A fixed ground's surface by its variant: 0 land, 1 street, 2 wooden deck, 3 paving.</summary>
    public Color Surface(int variant) => variant switch
    {
        1 => street,
        2 => Deck,
        3 => paving,
        _ => land,
    };

    public static readonly Color Deck = new(0.60f, 0.45f, 0.30f);
}
